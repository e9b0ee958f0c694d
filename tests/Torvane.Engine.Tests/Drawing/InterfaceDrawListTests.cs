/*
 * Builds small canvases out of engine objects and checks the interface commands that
 * DrawListBuilder writes for them: rectangles, text, colours, scissors, turns and order. Each test
 * arranges a scene with Canvas, Element and Label, then usually calls Only, which runs a build and
 * picks the one command of a kind that came from a given object. The builder and the draw list are
 * shared by the calls within a test, so each build replaces what the one before left in the list.
 * RecordingFont stands between the builder and the monospace measurer and logs the requests, which
 * lets tests check their order as well as the result.
 */
using System.Drawing;
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.Drawing;

/// <summary>
/// What the interface's part of a frame's draw list holds, laid out with a font whose characters are half their size
/// wide. On the 540 × 960 view a reference unit is a pixel.
/// </summary>
public sealed class InterfaceDrawListTests : EngineTest
{
    private readonly DrawList _list = new();
    private readonly RecordingFont _font = new();
    private readonly DrawListBuilder _builder;

    public InterfaceDrawListTests() => _builder = new DrawListBuilder(_font);

    private static GameObject Canvas(string name, int sortOrder)
    {
        var obj = new GameObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<UIRect>();
        return obj;
    }

    /// <summary>An element at (x, y) of its parent, w × h reference units.</summary>
    private static GameObject Element(GameObject parent, string name, float x, float y, float w, float h)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(w, h), new Vector2(x + w * 0.5f, y + h * 0.5f));
        return obj;
    }

    /// <summary>
    /// The object is named after its text. At font size 20 a character is 10 units wide, which is
    /// the figure behind the wrapping and fitting widths used in the tests.
    /// </summary>
    private static UIText Label(GameObject parent, string text, float x = 0f, float y = 0f, float w = 200f, float h = 40f)
    {
        var label = Element(parent, text, x, y, w, h).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = 20f;
        return label;
    }

    /// <summary>
    /// Builds the list afresh on every call, then fails unless exactly one command matches, so it
    /// also proves that nothing is drawn twice. A command kept from an earlier call still points at
    /// the right lines, turns or characters only while the scene has not changed in between,
    /// because its start and count are read against the newest list.
    /// </summary>
    private InterfaceCommand Only(GameObject source, InterfaceCommandKind kind)
    {
        _builder.Build(_list);
        return Assert.Single(_list.Interface, c => c.Source == source && c.Kind == kind);
    }

    /// <summary>
    /// Lines of all texts lie in one shared list and a command holds only its start and count. The
    /// result is evaluated when it is read, so read it before another build changes the list.
    /// </summary>
    private IEnumerable<string> LinesOf(InterfaceCommand c) => _list.Lines.Skip(c.LineStart).Take(c.LineCount);

    [Theory]
    [InlineData(1.5f, 1.5f, 75f, 75f, 150f, 150f, 30f)]
    [InlineData(0.5f, 2f, 125f, 50f, 50f, 200f, 10f)]
    public void An_element_is_drawn_grown_by_its_own_and_its_parents_scales_about_their_middles_and_a_text_grows_with_them(float sx, float sy, float x, float y, float w, float h, float textSize)
    {
        var hud = Canvas("hud", 0);
        // Frame has the same rectangle as Pulsed but no scale, and the label "still" lies outside
        // it, so the two show that a scale does not leak to siblings.
        var frame = Element(hud, "Frame", 100f, 100f, 100f, 100f);
        frame.AddComponent<UIImage>();
        var pulsed = Element(hud, "Pulsed", 100f, 100f, 100f, 100f);
        pulsed.AddComponent<UIImage>();
        pulsed.Transform.LocalScale = new Vector3(sx, sy, 1f);
        var label = Label(pulsed, "x3", 0f, 0f, 100f, 100f);
        var inner = Element(pulsed, "Inner", 25f, 25f, 50f, 50f);
        inner.AddComponent<UIImage>();
        var still = Label(hud, "still", 300f, 100f, 100f, 100f);

        Assert.Equal(new RectangleF(100f, 100f, 100f, 100f), Only(frame, InterfaceCommandKind.Image).Rect);
        Assert.Equal(new RectangleF(x, y, w, h), Only(pulsed, InterfaceCommandKind.Image).Rect);
        var text = Only(label.GameObject, InterfaceCommandKind.Text);
        Assert.Equal(new RectangleF(x, y, w, h), text.Rect);
        // The label's size grows by the smaller scale, from its own 20; its centre stays where it was.
        Assert.Equal(textSize, text.TextSize, 3);
        Assert.Equal(150f, text.AnchorX, 3);
        // Inner is centred in its parent, so its middle stays at 150 while its half size of 25
        // grows by each scale: at 1.5 it starts at 112.5 and is 75 wide.
        Assert.Equal(new RectangleF(150f - 25f * sx, 150f - 25f * sy, 50f * sx, 50f * sy), Only(inner, InterfaceCommandKind.Image).Rect);
        Assert.Equal(20f, Only(still.GameObject, InterfaceCommandKind.Text).TextSize);
    }

    [Theory]
    [InlineData(TextAlignment.Left, 100f)]
    [InlineData(TextAlignment.Right, 300f)]
    [InlineData(TextAlignment.Center, 200f)]
    public void A_text_pulsing_on_its_own_grows_from_where_its_lines_start_centre_or_end(TextAlignment alignment, float anchorX)
    {
        // The unscaled label spans 100 to 300 across and 100 to 140 down. Scaled by 1.2 about its
        // middle it would span 80 to 320, yet the anchor must stay at 100, 200 or 300, so that the
        // text does not slide sideways as it pulses. The vertical middle stays at 120.
        var label = Label(Canvas("hud", 0), "985", 100f, 100f, 200f, 40f);
        label.Alignment = alignment;
        label.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);

        var text = Only(label.GameObject, InterfaceCommandKind.Text);

        Assert.Equal(24f, text.TextSize, 3);
        Assert.Equal(anchorX, text.AnchorX, 3);
        Assert.Equal(120f, text.Rect.Y + text.Rect.Height / 2f, 3);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_drawn_after_one_made_before_it_with_a_lower()
    {
        // The popup is made first on purpose: were canvases drawn in the order they were made,
        // "Upgrades" would lead the list. Within one canvas the labels keep their order as
        // children.
        var popup = Canvas("popup", sortOrder: 5);
        Label(popup, "Upgrades");
        var hud = Canvas("hud", sortOrder: 0);
        Label(hud, "Stage 1");
        Label(hud, "Gold");

        _builder.Build(_list);

        var texts = _list.Interface.Where(c => c.Kind == InterfaceCommandKind.Text).ToList();
        Assert.Equal(["Stage 1", "Gold", "Upgrades"], texts.Select(c => c.Text));
        Assert.Equal([0, 0, 5], texts.Select(c => c.SortOrder));
    }

    [Fact]
    public void Every_text_is_noted_to_the_font_before_it_is_made_ready_and_texts_are_measured_only_after()
    {
        var hud = Canvas("hud", 0);
        // Fitting makes the builder measure this label, and without that there would be no measure
        // call to compare the order with.
        Label(hud, "Stage 1").FitToRect = true;
        var sign = new GameObject("sign").AddComponent<TextRenderer>();
        sign.Text = "DIG";
        // The world's part draws only through a camera, so the sign needs one.
        new GameObject("camera").AddComponent<Camera>();

        _builder.Build(_list);

        // The world's text is noted first and with no positive size, which the recorder writes
        // without "at". Everything up to the first measure must be exactly these three calls, so a
        // late note or a second prepare before measuring fails here.
        Assert.Equal(["note DIG", "note Stage 1 at 20", "prepare"], _font.Calls.TakeWhile(c => !c.StartsWith("measure", StringComparison.Ordinal)));
        // Without this check the one above would also pass if nothing were ever measured.
        Assert.Contains(_font.Calls, c => c.StartsWith("measure", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wrapped_label_is_broken_into_lines_that_fit_its_width()
    {
        // Ten characters of 10 units fill the 100 exactly, so "dig deeper" stays whole and a line
        // equal to the width counts as fitting. Adding " now" would need 140.
        var label = Label(Canvas("hud", 0), "dig deeper now", w: 100f, h: 60f);
        label.Wrap = true;
        label.Alignment = TextAlignment.Left;

        var c = Only(label.GameObject, InterfaceCommandKind.Text);

        Assert.Equal(["dig deeper", "now"], LinesOf(c));
        Assert.Equal(20f, c.TextSize);
        Assert.Equal(0f, c.AnchorX);
        Assert.Equal(TextAlignment.Left, c.Alignment);
    }

    [Theory]
    [InlineData("GOLD", 24f)]
    [InlineData("TREASURE", 15f)] // 8 characters at 15 fill the 60 units
    public void A_label_fitted_to_its_rectangle_shrinks_until_it_fits(string text, float size)
    {
        var label = Label(Canvas("hud", 0), text, w: 60f, h: 30f);
        label.FontSize = 24f;
        label.FitToRect = true;

        Assert.Equal(size, Only(label.GameObject, InterfaceCommandKind.Text).TextSize);
    }

    [Fact]
    public void A_disabled_button_shows_grey_and_everything_inside_it_is_faded_with_it()
    {
        var hud = Canvas("hud", 0);
        var obj = Element(hud, "buy", 10f, 20f, 120f, 50f);
        obj.AddComponent<UIImage>().Color = new Rgba(40, 160, 80);
        obj.AddComponent<UIButton>().Interactable = false;
        var price = Label(obj, "15");

        var image = Only(obj, InterfaceCommandKind.Image);
        var text = Only(price.GameObject, InterfaceCommandKind.Text);

        Assert.Equal(new RectangleF(10f, 20f, 120f, 50f), image.Rect);
        // The colour set has red 40 and green 160, so equal channels show that the disabled look
        // replaced it.
        Assert.Equal(image.Color.R, image.Color.G);
        // 153 is 0.6 of 255. The label below gets the same alpha but keeps its white, so the fade
        // passes down to children while the greying does not.
        Assert.Equal(153, image.Color.A);
        Assert.Equal(Rgba.White with { A = 153 }, text.Color);
    }

    [Fact]
    public void A_part_filled_rounded_bar_is_clipped_to_its_left_part_and_a_square_one_is_shortened()
    {
        var hud = Canvas("hud", 0);
        var rounded = Element(hud, "fuel", 100f, 200f, 200f, 20f).AddComponent<UIImage>();
        rounded.Roundness = 0.5f;
        rounded.FillAmount = 0.25f;
        var square = Element(hud, "progress", 100f, 300f, 200f, 20f).AddComponent<UIImage>();
        square.FillAmount = 0.25f;

        var round = Only(rounded.GameObject, InterfaceCommandKind.Image);
        var flat = Only(square.GameObject, InterfaceCommandKind.Image);

        // The rounded bar keeps its full rectangle, so its corners are shaped for the whole 200
        // units, and the scissor cuts it after 200 × 0.25 = 50 pixels. A square bar has no corners
        // to keep, so its rectangle itself becomes 50 wide and no scissor is needed.
        Assert.Equal(new RectangleF(100f, 200f, 200f, 20f), round.Rect);
        Assert.Equal(new PixelRect(100, 200, 50, 21), round.Scissor);
        Assert.Equal(new RectangleF(100f, 300f, 50f, 20f), flat.Rect);
        Assert.Null(flat.Scissor);
    }

    [Fact]
    public void A_turned_element_and_its_children_turn_about_its_centre_clockwise_on_screen()
    {
        var hud = Canvas("hud", 0);
        var badge = Element(hud, "badge", 100f, 100f, 40f, 20f);
        badge.AddComponent<UIImage>();
        badge.Transform.LocalRotation = 30f;
        var label = Label(badge, "x2");

        var image = Only(badge, InterfaceCommandKind.Image);
        var text = Only(label.GameObject, InterfaceCommandKind.Text);

        // The centre is (100 + 20, 100 + 10). A positive LocalRotation turns anticlockwise while
        // an InterfaceTurn counts clockwise, hence the minus sign.
        Assert.Equal([new InterfaceTurn(new Vector2(120f, 110f), -30f)], _list.Turns.Skip(image.TurnStart).Take(image.TurnCount));
        // The label is 200 × 40 and has its own centre elsewhere, yet it carries the badge's turn
        // with the badge's centre, so that both move as one piece.
        Assert.Equal([new InterfaceTurn(new Vector2(120f, 110f), -30f)], _list.Turns.Skip(text.TurnStart).Take(text.TurnCount));
    }

    [Fact]
    public void In_a_landscape_window_a_full_width_backdrop_reaches_over_the_whole_window()
    {
        Screen.SetWindowSize(1280, 720); // a 405 × 720 view, 437 pixels from the left, 0.75 pixels a unit
        var page = Canvas("page", 3);
        var backdrop = Element(page, "backdrop", 0f, 0f, 540f, 960f);
        backdrop.AddComponent<UIImage>().Color = new Rgba(0, 0, 0, 128);
        var panel = Element(page, "panel", 20f, 100f, 500f, 400f);
        panel.AddComponent<UIImage>();

        // Rectangles are measured from the view's left edge, so -437 is the window's edge: (1280 -
        // 405) / 2 rounded down. The backdrop spans the full 540 units and is widened to the
        // window, while the 500 wide panel is only scaled by 0.75, from 20 to 15 and from 500 to
        // 375.
        Assert.Equal(new RectangleF(-437f, 0f, 1280f, 720f), Only(backdrop, InterfaceCommandKind.Image).Rect);
        Assert.Equal(new RectangleF(15f, 75f, 375f, 300f), Only(panel, InterfaceCommandKind.Image).Rect);
        Assert.Equal(437, _list.ViewX);
    }

    [Fact]
    public void A_ruler_image_scrolls_by_its_offset_inside_its_rectangle_and_an_icon_image_names_its_icon()
    {
        var hud = Canvas("hud", 0);
        var ruler = Element(hud, "depth lines", 500.5f, 200f, 30.2f, 180f).AddComponent<UIImage>();
        // The material's pattern is what turns this image into a Ruler command, and the y of
        // "_Offset" becomes its scroll.
        ruler.Material = new Material("DepthLines", Rgba.White) { Pattern = UIImage.RULER_PATTERN };
        ruler.PropertyBlock.SetVector("_Offset", new Vector4(0f, 7.25f, 0f, 0f));
        var close = Element(hud, "close", 10f, 10f, 40f, 40f).AddComponent<UIImage>();
        close.Icon = "close";

        var lines = Only(ruler.GameObject, InterfaceCommandKind.Ruler);
        var icon = Only(close.GameObject, InterfaceCommandKind.Icon);

        Assert.Equal(7.25f, lines.Scroll);
        // The scissor takes in each pixel the ruler touches: 500.5 to 530.7 becomes 500 to 531,
        // which is 31 wide.
        Assert.Equal(new PixelRect(500, 200, 31, 180), lines.Scissor);
        Assert.Equal("close", icon.Icon);
        Assert.Null(icon.Scissor);
    }

    [Fact]
    public void A_group_faded_out_draws_nothing_of_what_it_holds()
    {
        var hud = Canvas("hud", 0);
        var menu = Element(hud, "menu", 0f, 0f, 200f, 200f);
        menu.AddComponent<CanvasGroup>().Alpha = 0f;
        menu.AddComponent<UIImage>();
        Label(menu, "Sound");

        _builder.Build(_list);

        // Nothing is listed at all, neither the menu's own image nor its label, so a host gets no
        // commands with zero alpha for them. The canvas object has no graphic of its own.
        Assert.Empty(_list.Interface);
    }

    /// <summary>The monospace font, writing down what it is asked.</summary>
    [Fact]
    public void A_label_in_a_font_of_its_own_is_noted_measured_and_drawn_in_that_font()
    {
        var label = Label(Canvas("hud", 0), "wide words here", w: 100f);
        // Wrapping needs widths, so this makes the builder measure the text and lets the test see
        // that the font's name reaches that call too.
        label.Wrap = true;
        label.Font = "Other.ttf";

        var c = Only(label.GameObject, InterfaceCommandKind.Text);

        Assert.Equal("Other.ttf", c.Font);
        Assert.Contains("note wide words here at 20 in Other.ttf", _font.Calls);
        Assert.Contains(_font.Calls, call => call.StartsWith("measure ", StringComparison.Ordinal) && call.EndsWith(" in Other.ttf", StringComparison.Ordinal));
    }

    [Fact]
    public void A_label_written_as_characters_is_noted_measured_and_carried_as_characters_and_reads_as_its_text()
    {
        var hud = Canvas("hud", 0);
        var count = Label(hud, "0");
        count.Alignment = TextAlignment.Right;
        count.SetCharacters("12345");
        var title = Label(hud, "Gold", 0f, 50f);
        // From here the log holds only what the builds below ask for.
        _font.Calls.Clear();

        var c = Only(count.GameObject, InterfaceCommandKind.Text);

        // A label set from characters carries no string: its characters lie in the list's shared
        // buffer, found by start and count. TextOf reads either form, as the "Gold" label shows.
        Assert.Null(c.Text);
        Assert.Equal(0, c.LineCount);
        Assert.Equal("12345", new string(_list.Characters.Slice(c.CharacterStart, c.CharacterCount)));
        Assert.Equal("12345", _list.TextOf(c));
        Assert.Equal("Gold", _list.TextOf(Only(title.GameObject, InterfaceCommandKind.Text)));
        Assert.Contains("note characters 12345 at 20", _font.Calls);
        // The characters must not be turned into a string on the way to the font, which would be
        // logged as "note 12345" without the word "characters".
        Assert.DoesNotContain(_font.Calls, call => call.StartsWith("note 12345", StringComparison.Ordinal));
        // Right alignment puts the anchor at the right edge of the label, which runs from 0 to
        // 200.
        Assert.Equal(200f, c.AnchorX);
    }

    [Fact]
    public void A_wrapped_label_written_as_characters_is_laid_out_in_lines_as_a_string_is()
    {
        var hud = Canvas("hud", 0);
        // 60 units hold six characters, and two words with a space need nine, so each word gets
        // its own line. Laid out text goes through the shared lines, which is why the character
        // count is 0.
        var label = Label(hud, "x", 0f, 0f, 60f, 200f);
        label.Wrap = true;
        label.SetCharacters("aaaa bbbb cccc");

        var c = Only(label.GameObject, InterfaceCommandKind.Text);

        Assert.Equal(0, c.CharacterCount);
        Assert.Equal(["aaaa", "bbbb", "cccc"], LinesOf(c));
    }

    [Fact]
    public void A_count_never_shown_before_reaches_the_list_without_allocating()
    {
        var hud = Canvas("hud", 0);
        var count = Label(hud, "0");
        // A separate builder is used because the recording font makes strings and grows a list,
        // which would count as allocations.
        var builder = new DrawListBuilder(new MonospaceTextMeasurer());
        // Eleven characters hold any int, the longest being -2147483648.
        Span<char> text = stackalloc char[11];
        count.SetCharacters("1");
        // The first build happens before counting starts, so buffers made on first use are not
        // charged to the loop.
        builder.Build(_list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Each of the hundred values is new to the label, so a cache of texts already seen could
        // not hide an allocation. The counter covers this thread only, so tests running on others
        // do not disturb it.
        for (var value = 5000; value < 5100; value++)
        {
            value.TryFormat(text, out var length, default, System.Globalization.CultureInfo.InvariantCulture);
            count.SetCharacters(text[..length]);
            builder.Build(_list);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("5099", _list.TextOf(_list.Interface.Single(c => c.Source == count.GameObject)));
    }

    [Fact]
    public void The_characters_of_a_frame_are_cleared_with_its_list()
    {
        var hud = Canvas("hud", 0);
        Label(hud, "0").SetCharacters("987");

        _builder.Build(_list);
        // The length is copied before the second build because the list is reused. If characters
        // piled up, the second reading would be 6.
        var first = _list.Characters.Length;
        _builder.Build(_list);

        Assert.Equal(3, first);
        Assert.Equal(3, _list.Characters.Length);
    }

    /// <summary>
    /// Logs each request as a line of text and leaves the widths to the monospace measurer. A null
    /// font goes to the overload without one, so its entry has no "in" part. A named font changes
    /// the entry but not the width. The log grows over all builds of a test until it is cleared.
    /// </summary>
    private sealed class RecordingFont : ITextMeasurer
    {
        private readonly MonospaceTextMeasurer _font = new();

        public List<string> Calls { get; } = new();

        public void Note(string text, float pixelSize) => Calls.Add(pixelSize > 0f ? $"note {text} at {pixelSize}" : $"note {text}");

        public void Prepare() => Calls.Add("prepare");

        public float Measure(string text, float pixelSize)
        {
            Calls.Add($"measure {text}");
            return _font.Measure(text, pixelSize);
        }

        public void Note(string text, float pixelSize, string? font)
        {
            if (font is null) Note(text, pixelSize);
            else Calls.Add($"note {text} at {pixelSize} in {font}");
        }

        public float Measure(string text, float pixelSize, string? font)
        {
            if (font is null) return Measure(text, pixelSize);
            Calls.Add($"measure {text} in {font}");
            return _font.Measure(text, pixelSize);
        }

        public void NoteCharacters(ReadOnlySpan<char> text, float pixelSize, string? font) => Calls.Add($"note characters {new string(text)} at {pixelSize}");
    }
}
