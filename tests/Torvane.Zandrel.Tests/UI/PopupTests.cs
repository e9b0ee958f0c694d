/*
 * Checks the life of a popup: opening, fading, closing, the ways to dismiss it and the rule that
 * popups close one another. Popups are built with the real builder, and fades and taps advance
 * only when the test ticks the frame loop. Open state, hooks and events change within the Open or
 * Close call itself, while opacity and hiding follow over later frames. The list of popups and the
 * current name are static, so they are read from the Popup class rather than from an instance.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Torvane.Engine.Input;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.Tests.UI;

public sealed class PopupTests : StoreTest
{
    private readonly FrameLoop _loop = new();

    /// <summary>
    /// Counts the calls of the protected hooks, which a test cannot see from outside; as a type of
    /// its own it also serves the lookup by type.
    /// </summary>
    private sealed class CountingPopup : Popup
    {
        public int OpenedHooks { get; private set; }

        public int ClosedHooks { get; private set; }

        protected override void OnOpened() => OpenedHooks++;

        protected override void OnClosed() => ClosedHooks++;
    }

    /// <summary>
    /// Loaded once for the class, since the tests only read it.
    /// </summary>
    private static readonly Torvane.Zandrel.Content.InterfacePalette Palette = ChunkFixture.LoadContent().Palette;

    private static PopupView<CountingPopup> Make(string name) => PopupBuilder.Build<CountingPopup>(Palette, name, new Vector2(400, 300), title: name);

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _loop.Tick(1f / 60f);
    }

    /// <summary>
    /// Press and release each get a tick of their own; without the one between them the loop would
    /// never see the pointer down.
    /// </summary>
    private void Tap(float x, float y)
    {
        InputState.SetPointer(x, y, true);
        Frames(1);
        InputState.SetPointer(x, y, false);
        Frames(1);
    }

    [Fact]
    public void Opening_shows_the_popup_fading_in_and_closing_locks_it_at_once_fades_it_out_then_hides_it()
    {
        var view = Make("Shop");
        var popup = view.Popup;
        var group = view.Root.GetComponent<CanvasGroup>()!;
        var events = new List<string>();
        popup.Opened += () => events.Add("opened");
        popup.Closed += () => events.Add("closed");
        Assert.False(popup.IsOpen);

        popup.Open();
        // The second call on an open popup must do nothing: event and hook are each counted once
        // at the end.
        popup.Open();
        Assert.True(popup.IsOpen);
        // The fade starts from fully transparent and has moved no step yet; half a second later it
        // is complete.
        Assert.Equal(0f, group.Alpha);
        Frames(30);
        Assert.Equal(1f, group.Alpha);

        popup.Close();
        Assert.False(popup.IsOpen);
        // Input is cut off at once, though the popup stays active and visible until the fade-out
        // ends.
        Assert.False(group.Interactable);
        Assert.True(view.Root.ActiveSelf);
        Frames(30);
        Assert.False(view.Root.ActiveSelf);
        Assert.Equal(new[] { "opened", "closed" }, events);
        Assert.Equal((1, 1), (popup.OpenedHooks, popup.ClosedHooks));
    }

    /// <summary>
    /// Close has no guard for a popup that is already closed, unlike Open, so listeners must cope
    /// with a Closed event that no opening came before.
    /// </summary>
    [Fact]
    public void Closing_a_closed_popup_still_runs_its_closing_hook_and_event()
    {
        var popup = Make("Shop").Popup;
        var closed = 0;
        popup.Closed += () => closed++;

        popup.Close();

        Assert.Equal(1, closed);
        Assert.Equal(1, popup.ClosedHooks);
    }

    [Fact]
    public void A_tap_on_the_dimmed_backdrop_closes_the_popup_and_a_tap_on_its_panel_does_not()
    {
        var popup = Make("Shop").Popup;
        popup.Open();
        Frames(30);

        // The middle of a 540 × 960 screen, which lies on the 400 × 300 panel; the point (20, 20)
        // further down is on the backdrop.
        Tap(270, 480);
        Assert.True(popup.IsOpen);

        Tap(20, 20);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void The_close_button_closes_the_popup()
    {
        var view = Make("Shop");
        view.Popup.Open();
        Frames(30);

        // The position is taken from the layout after the popup has opened, so the test holds if
        // the button is moved.
        var close = view.CloseButton.GetComponent<UIRect>()!.GetRect();
        Tap(close.X + close.Width / 2, close.Y + close.Height / 2);

        Assert.False(view.Popup.IsOpen);
    }

    [Fact]
    public void Opening_another_popup_closes_the_first_and_the_current_name_follows_the_open_one()
    {
        var first = Make("Upgrade").Popup;
        var second = Make("Unlock").Popup;
        Assert.Null(Popup.CurrentName);

        first.Open();
        Assert.Equal("Upgrade", Popup.CurrentName);
        second.Open();

        Assert.False(first.IsOpen);
        Assert.True(second.IsOpen);
        // The first popup's closing must not wipe the name that the second one has set.
        Assert.Equal("Unlock", Popup.CurrentName);
        second.Close();
        Assert.Null(Popup.CurrentName);
    }

    [Fact]
    public void A_closer_aimed_at_one_popup_closes_its_own_when_that_one_opens_but_not_the_other_way_round()
    {
        var a = Make("A").Popup;
        var b = Make("B").Popup;
        // The builder gives each popup a closer of its own; these are removed so that only the one
        // aimed below can act.
        foreach (var closer in new[] { a, b }.Select(p => p.GetComponent<UniquePopupCloser>()!)) Torvane.Engine.Scenes.GameObject.Destroy(closer);
        a.GameObject.AddComponent<UniquePopupCloser>().TargetPopup = b;
        var closings = 0;
        // Counting starts before any opening, so the final total of one also shows that the first
        // opening of b did not close a, which was not open then.
        a.Closed += () => closings++;

        b.Open();
        a.Open();
        Assert.True(b.IsOpen);

        // Disabled and enabled again, the closer still acts once per opening.
        var aCloser = a.GetComponent<UniquePopupCloser>()!;
        // If enabling subscribed again without disabling having unsubscribed, a would be closed
        // twice and the count would be two.
        aCloser.Enabled = false;
        aCloser.Enabled = true;
        b.Close();
        b.Open();

        Assert.False(a.IsOpen);
        Assert.Equal(1, closings);
    }

    [Fact]
    public void Popups_are_listed_from_creation_to_destruction_and_found_by_type()
    {
        var shop = Make("Shop").Popup;
        var plain = PopupBuilder.Build<Popup>(Palette, "Plain", new Vector2(300, 200)).Popup;

        // The list keeps the order of creation and includes popups that were never opened.
        Assert.Equal(new Popup[] { shop, plain }, Popup.ActivePopups);
        Assert.Same(shop, Popup.GetPopup<CountingPopup>());

        Torvane.Engine.Scenes.GameObject.Destroy(shop.GameObject);
        // Destroying takes the popup off the list at once, with no tick in between.
        Assert.Equal(new[] { plain }, Popup.ActivePopups);
        Assert.Null(Popup.GetPopup<CountingPopup>());
    }

    [Fact]
    public void The_state_file_names_the_open_popup_or_null()
    {
        var popup = Make("Upgrade").Popup;
        Assert.Null(JsonNode.Parse(StateSnapshot.Build(Store))!["popup"]);

        popup.Open();

        // The snapshot is built anew for each check, as it records the state at the time of the
        // call.
        Assert.Equal("Upgrade", JsonNode.Parse(StateSnapshot.Build(Store))!["popup"]!.GetValue<string>());
    }
}
