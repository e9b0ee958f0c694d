/*
 * Checks the account and region rows of the player menu against fakes, so no sign-in or lookup
 * service is contacted. Row builds a bare button and label, the test adds the row component with a
 * fake service, and the label text and the number of requests are read back. The fake account
 * holds its answer until the test gives it, which makes the waiting state visible.
 */
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.Tests.UI;

public sealed class PlayerMenuRowTests : StoreTest
{
    private readonly string _table;

    public PlayerMenuRowTests()
    {
        // The expected labels are English table entries, so tables and locale must be in place
        // before a row writes its text.
        var content = ChunkFixture.LoadContent();
        foreach (var t in content.StringTables) Engine.Localisation.Localization.AddTable(t);
        Engine.Localisation.Localization.CurrentLocale = "en";
        _table = content.Loading.Table;
    }

    private (UIButton Button, UIText Label) Row()
    {
        var row = Image(Canvas("Hud"), "Row", Fill(), Rgba.White).GameObject;
        return (row.AddComponent<UIButton>(), Text(row, "Label", Fill(), string.Empty, 20, Rgba.White));
    }

    [Fact]
    public void The_account_row_signs_in_once_at_a_time_and_then_shows_the_name()
    {
        var account = new FakeAccount();
        var (button, label) = Row();
        button.GameObject.AddComponent(new AccountMenuRow { Button = button, Label = label, Table = _table, Account = account });
        Assert.Equal("Sign in with WeChat", label.Text);

        button.Click();
        Assert.Equal("Signing in…", label.Text);
        // A press while the sign-in is pending must start no second request, so the count stays at
        // one.
        button.Click();
        Assert.Equal(1, account.Asked);

        account.Answer("Mole");
        Assert.Equal("WeChat: Mole", label.Text);
    }

    /// <summary>
    /// The rows fix the order of precedence: a running lookup wins over a known region, and a known
    /// region over a failure. So asking with "Hubei, Wuhan" known still shows "finding…".
    /// </summary>
    [Theory]
    [InlineData(false, null, false, "Region: tap to find")]
    [InlineData(true, null, false, "Region: finding…")]
    [InlineData(false, null, true, "Region: not found")]
    [InlineData(false, "Hubei, Wuhan", true, "Region: Hubei, Wuhan")]
    [InlineData(true, "Hubei, Wuhan", false, "Region: finding…")]
    public void The_region_row_says_what_is_known(bool asking, string? region, bool failed, string shown)
    {
        var lookup = new FakeRegion { IsAsking = asking, Region = region, Failed = failed };
        var (button, label) = Row();
        var row = button.GameObject.AddComponent(new RegionMenuRow { Button = button, Label = label, Table = _table, Region = lookup });
        Assert.Equal(shown, row.Text);
        button.Click();
        // A click asks once, unless a lookup is already running; a known region can be asked for
        // again.
        Assert.Equal(asking ? 0 : 1, lookup.Asked);
    }

    private sealed class FakeAccount : IPlayerAccount
    {
        private Action? _onDone;

        public int Asked { get; private set; }

        public bool IsSignedIn { get; private set; }

        /// <summary>
        /// The stored callback doubles as the pending flag, so there is no second field to keep in
        /// step.
        /// </summary>
        public bool IsSigningIn => _onDone is not null;

        public string ShownName { get; private set; } = string.Empty;

        public void SignIn(Action? onDone)
        {
            Asked++;
            // A null callback is replaced by an empty one, or the sign-in would not count as
            // pending.
            _onDone = onDone ?? (() => { });
        }

        public void Answer(string name)
        {
            IsSignedIn = true;
            ShownName = name;
            var done = _onDone;
            // Cleared before the callback runs, so a row that refreshes inside it sees the sign-in
            // as finished and shows the name.
            _onDone = null;
            done?.Invoke();
        }
    }

    private sealed class FakeRegion : IRegionLookup
    {
        public int Asked { get; private set; }

        public bool IsAsking { get; init; }

        public string? Region { get; init; }

        public bool Failed { get; init; }

        public void Ask() => Asked++;
    }
}
