/*
 * Exercises the chest feature through the data entries that hold keys, chests and currencies:
 * first the rounding of an amount, then the trade of keys for a chest, then the whole life of the
 * chest view. The view tests build the real view over a fake publisher, call its open and claim
 * handlers directly and read the result from the entries, the publisher's call list and the store.
 * Nothing moves until Run ticks the frame loop, so each wait is a number of frames at sixty to the
 * second. DVR holds static state that picks the claim style, so it is reset around each test.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.ChestModule;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Tests.Remote;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.Tests.Rewards;

/// <summary>Keys into chests, chest amounts, and the chest view's opening and claiming in both styles.</summary>
public sealed class ChestTests : StoreTest
{
    private readonly FrameLoop _loop = new();
    private readonly FakePublisher _publisher = new();
    private readonly GameContent _content = ChunkFixture.LoadContent();

    public ChestTests() => DVR.Reset();

    public override void Dispose()
    {
        DVR.Reset();
        base.Dispose();
    }

    private IntDataEntry Chests => _content.Entries.Int("chests");

    private IntDataEntry Keys => _content.Entries.Int("keys");

    /// <summary>
    /// The reward is drawn at random, so a test can't know which entry it pays into. Summing all
    /// four catches the payment wherever it lands, and relies on them starting at zero.
    /// </summary>
    private int PaidTotal => _content.Entries.Int("gold").Value + _content.Entries.Int("treasures").Value + _content.Entries.Int("soil").Value + _content.Entries.Int("companions").Value;

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) _loop.Tick(1f / 60f);
    }

    /// <summary>
    /// The remote value is in place before the view is built: 1 selects claiming by video, 0 the
    /// free style. The two frames give the view time to notice a waiting chest, so callers set the
    /// chest count first.
    /// </summary>
    private ChestOpeningContainer View(bool rewarded)
    {
        DVR.Source = new DictionaryRemoteVariables(("I_CHEST_ACQUISITION_TYPE", rewarded ? 1L : 0L));
        var view = ChestView.Build(_content, _publisher.Services);
        Run(2);
        return view;
    }

    /// <summary>
    /// A reward that pays nothing, so the amount arithmetic can be checked without touching an
    /// entry.
    /// </summary>
    private sealed class Fixed : ChestReward
    {
        public static Fixed Of(int low, int high, int step) => new() { AmountRange = (low, high), Step = step };

        public override void ApplyReward(GameObject? target, int amount)
        {
        }
    }

    [Theory]
    [InlineData(10, 31, 5, 12, 10)]
    [InlineData(10, 31, 5, 13, 15)]
    [InlineData(10, 31, 5, 30, 30)]
    [InlineData(0, 10, 2, 5, 4)]   // 2.5 rounds to the even 2
    [InlineData(0, 10, 2, 7, 8)]   // 3.5 rounds to the even 4
    [InlineData(3, 4, 1, 3, 3)]
    [InlineData(12, 29, 5, 28, 25)] // 30 lies past the highest (28): brought back to 25
    [InlineData(12, 29, 5, 12, 15)] // 10 lies below the lowest: brought up to 15
    public void An_amount_is_the_draw_rounded_to_its_step_and_kept_inside_its_range(int low, int high, int step, int raw, int expected)
    {
        // The draw is passed in, which makes the result exact. With a step of 5, a draw of 13 is
        // 2.6 steps, rounds to 3 and gives 15, while 12 is 2.4 steps and gives 10.
        var amount = ChestRewardInstance.AmountFor(Fixed.Of(low, high, step), raw);

        Assert.Equal(expected, amount);
        Assert.Equal(0, amount % step);
        // The upper bound is exclusive, hence high - 1: a range of (3, 4) can only give 3.
        Assert.InRange(amount, low, high - 1);
    }

    [Fact]
    public void Every_drawn_amount_of_the_authored_rewards_lies_in_range_on_a_step()
    {
        foreach (var reward in _content.Chests.Rewards)
        {
            for (var i = 0; i < 200; i++)
            {
                // Each new instance draws its own amount, so the loop samples the authored ranges
                // 200 times per reward. This guards the data as well as the rounding: a range
                // without a multiple of its step inside would fail here.
                var amount = new ChestRewardInstance(reward).Amount;
                Assert.InRange(amount, reward.AmountRange.X, reward.AmountRange.Y - 1);
                Assert.Equal(0, amount % reward.Step);
            }
        }
    }

    [Theory]
    [InlineData(5, 1, 2)]
    [InlineData(3, 1, 0)]
    [InlineData(2, 0, 2)]
    [InlineData(7, 1, 4)]
    public void One_key_landing_makes_at_most_one_chest(int keys, int chests, int keysLeft)
    {
        var landed = new EventChannel("landed");
        Keys.Value = keys;
        new GameObject("Chests").AddComponent(new ChestController { KeyCountDataEntry = Keys, ChestCountDataEntry = Chests, KeyAnimationCompletedEventChannel = landed });
        Run(1);
        // Both counts are written again after the controller's first frame, so the case starts
        // from known numbers whatever start-up did with them.
        Chests.Value = 0;
        Keys.Value = keys;

        // A landing trades three keys for one chest and stops there. Seven keys leave four,
        // although four would be enough for another chest; two keys are left alone.
        landed.Raise();

        Assert.Equal(chests, Chests.Value);
        Assert.Equal(keysLeft, Keys.Value);
    }

    [Fact]
    public void In_the_free_style_opening_pays_at_once_and_claiming_the_first_of_two_opens_the_second()
    {
        Chests.Value = 2;
        var view = View(rewarded: false);
        Assert.True(view.IsShown);

        view.OpenChest();
        view.OpenChest(); // a second tap while it opens does nothing
        // The chest is taken off the count on opening, not on claiming. A count of 1 also shows
        // that the second call took nothing.
        Assert.Equal(1, Chests.Value);
        var paid = PaidTotal;
        Assert.Equal(view.ActiveRewardInstance!.Amount, paid);
        // Two seconds, enough for the opening to finish and bring up the claim button.
        Run(120);
        Assert.True(view.FreeClaimButton.GameObject.ActiveSelf);

        view.OnFreeClaim();
        Assert.True(view.IsShown);
        Assert.True(view.ChestOpenButton.GameObject.ActiveSelf);
        // The free claim adds no payment, and the second chest is only presented: its open button
        // is back, and it pays nothing until opened.
        Assert.Equal(paid, PaidTotal);
    }

    [Fact]
    public void While_a_chest_is_shown_the_hud_is_hidden_and_the_rest_timer_stands_still()
    {
        var hud = Torvane.Zandrel.UI.UiBuilder.Canvas("HudCanvas", 10).GetComponent<Torvane.Engine.UI.Canvas>()!;
        var timer = new GameObject("Ads").AddComponent<Torvane.Zandrel.Marketing.ISTimer>();
        DVR.Source = new DictionaryRemoteVariables(("I_CHEST_ACQUISITION_TYPE", 0L));
        var view = ChestView.Build(_content, _publisher.Services);
        view.MainCanvas = hud;
        view.ISTimer = timer;
        // Here the chest arrives after the view was built, so the view has to pick up the change
        // of the count by itself.
        Chests.Value = 1;
        Run(2);
        Assert.True(view.IsShown);
        Assert.False(hud.Enabled);
        Assert.True(timer.IsFrozen);

        view.OpenChest();
        Run(120);
        view.OnFreeClaim();

        Assert.False(view.IsShown);
        Assert.True(hud.Enabled);
        Assert.False(timer.IsFrozen);
    }

    [Fact]
    public void A_chest_opened_with_none_left_pays_nothing()
    {
        Chests.Value = 1;
        var view = View(rewarded: false);
        // The chest disappears while the view is already up, so opening has to check the count
        // again. Otherwise it would pay for nothing and take the count to -1.
        Chests.Value = 0;

        view.OpenChest();

        Assert.Equal(0, PaidTotal);
        Assert.Equal(0, Chests.Value);
        Assert.False(view.IsShown);
    }

    [Fact]
    public void In_the_rewarded_style_a_failed_video_keeps_the_chest_and_a_video_answering_twice_pays_once()
    {
        Chests.Value = 1;
        var view = View(rewarded: true);
        view.OpenChest();
        Run(120);
        Assert.Equal(0, PaidTotal);
        Assert.True(view.RewardedClaimButtonContainer.GameObject.ActiveSelf);
        // Read before the claim, while the view still holds the reward being claimed.
        var amount = view.ActiveRewardInstance!.Amount;

        view.OnRewardedClaim();
        // A failed video leaves the reward pending and the view open, which is what lets the same
        // chest be claimed again below.
        _publisher.AnswerRewarded(played: false);
        Assert.True(view.IsShown);
        Assert.Equal(0, PaidTotal);

        view.OnRewardedClaim();
        _publisher.AnswerRewarded(played: true);
        // A second answer to a single request. The first one has closed the claim, so this one
        // must not add the amount again.
        _publisher.AnswerRewarded(played: true);

        Assert.Equal(amount, PaidTotal);
        Assert.False(view.IsShown);
        Assert.False(Store.HasKey(PendingChest.REWARD_KEY));
    }

    [Fact]
    public void Letting_the_reward_go_pays_nothing_and_the_chest_stays_counted_as_opened()
    {
        Chests.Value = 1;
        var view = View(rewarded: true);
        view.OpenChest();
        Run(120);
        Assert.False(view.RewardedClaimButtonContainer.IsLetGoShown);
        // The way out without a video comes late: still hidden after 120 frames, shown by 250, a
        // little over four seconds from opening.
        Run(130);
        Assert.True(view.RewardedClaimButtonContainer.IsLetGoShown);

        view.OnLetGo();

        Assert.Equal(0, PaidTotal);
        // The count went down at opening and is not given back, and the stored pending reward is
        // cleared, so the refused chest can't return.
        Assert.Equal(0, Chests.Value);
        Assert.False(view.IsShown);
        Assert.False(Store.HasKey(PendingChest.REWARD_KEY));
    }

    [Fact]
    public void The_loading_panel_ad_shows_while_the_chest_is_up_and_goes_when_it_closes()
    {
        Chests.Value = 1;
        var view = View(rewarded: false);
        // The frames run inside View have already put the ad up, before the chest is opened.
        Assert.Equal(["show loading-panel ad"], _publisher.Calls.Where(c => c.Contains("loading-panel")));

        view.OpenChest();
        Run(120);
        view.OnFreeClaim();

        Assert.Equal(["show loading-panel ad", "close loading-panel ad"], _publisher.Calls.Where(c => c.Contains("loading-panel")));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_rewarded_claim_offline_or_before_the_ad_sdk_is_up_asks_for_no_video_pays_nothing_and_keeps_the_chest(bool online, bool initialised)
    {
        // One missing condition is enough to block the video: each case has either the network or
        // the initialised SDK, not both.
        var manager = new GameObject("Ads").AddComponent(new Torvane.Zandrel.Marketing.AdManager
        {
            Ads = _publisher, Sdk = new FakeAdSdk { IsReachable = online, IsInitialized = initialised },
        });
        Chests.Value = 1;
        var view = View(rewarded: true);
        view.AdManager = manager;
        view.OpenChest();
        Run(120);

        view.OnRewardedClaim();
        // An answer nobody asked for, to show that no claim was left waiting for it.
        _publisher.AnswerRewarded(played: true);

        Assert.DoesNotContain(_publisher.Calls, c => c.StartsWith("rewarded", StringComparison.Ordinal));
        Assert.Equal(0, PaidTotal);
        Assert.True(view.IsShown);
        // The stored key is what keeps the unclaimed reward, so it has to survive a claim that
        // could not start.
        Assert.True(Store.HasKey(PendingChest.REWARD_KEY));
    }
}
