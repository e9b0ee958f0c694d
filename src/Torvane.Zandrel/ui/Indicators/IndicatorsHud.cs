/*
 * Lays out the HUD's indicators and hands each component the game data it follows; after that the
 * components run themselves. One stage index entry feeds the progress display, the depth bar, the
 * toast and the toast's controller, so they agree on the stage. The arrow to the obstacle is not
 * built with the rest: the toast holds a callback that makes it on demand. Positions on the right
 * are offsets from the canvas's right edge, so their X values are negative.
 */
using System.Numerics;
using Torvane.Engine.Localisation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.WorldGeneration;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.UI;

/// <summary>The HUD's live indicators: stage progress, depth, the can-unlock toast, the arrow to the way down, building markers.</summary>
public static class IndicatorsHud
{
    /// <summary>The depth text's box, wider than its pill so a long read-out grows to the left; and the ruler's length.</summary>
    private const float DEPTH_TEXT_WIDTH = 150f;
    private const float RULER_HEIGHT = 150f;

    /// <summary>The HUD object holding the markers of buildings off the screen; a tutorial pointing somewhere of its own hides it.</summary>
    public const string OFFSCREEN_INDICATORS = "OffscreenIndicators";

    /// <summary>
    /// Each call adds a full new set of elements and a new toast controller, so a canvas should get
    /// one call. The world may still be without a stage here, as the parts built now only keep the
    /// generator.
    /// </summary>
    public static void Build(GameObject canvas, GameContent content, PlayerMediator drill, WorldGenerator generator, IGameStatistics statistics)
    {
        var table = content.Loading.Table;
        var stageIndex = content.Data.StageIndex;
        var palette = content.Palette;

        // The centre lies 85 in from the right edge and the pill is 150 wide, so it covers 10 to
        // 160 from that edge.
        var progress = Image(canvas, "Progress", r => r.Place(new Vector2(1, 0), new Vector2(150, 40), new Vector2(-85, 92)), palette.HudPanel, roundness: 0.5f);
        Image(progress.GameObject, "Back", At(0f, 0.5f, 84, 14, 52, 0), palette.Track, roundness: 0.5f);
        var fill = Image(progress.GameObject, "Fill", At(0f, 0.5f, 84, 14, 52, 0), palette.Progress, roundness: 0.5f);
        // An empty fill and the text below match what BlockProgressionDisplay shows for a ratio of
        // 0, so the pill reads properly before its first refresh.
        fill.FillAmount = 0f;
        var percent = Text(progress.GameObject, "Percent", At(1f, 0.5f, 50, 40, -28, 0), "%\n0", 14, palette.Ink);
        progress.GameObject.AddComponent(new BlockProgressionDisplay
        {
            Fill = fill,
            Text = percent,
            StageIndexChangedEventChannel = stageIndex.EventChannel,
            Generator = generator,
        });

        // The depth read-out sits on a pill of its own in the HUD's right-hand column, readable over the wall, and its
        // ruler runs down the edge. Both stay on the right in either reading direction: the offers hold the left wall.
        var depthY = HudColumn.DEPTH_TOP + HudColumn.DEPTH_HEIGHT / 2;
        // The pill covers 6 to 76 from the right edge, and its middle is at 296 + 28 / 2 = 310
        // from the top.
        var depthBack = Image(canvas, "DepthBack", r => r.Place(new Vector2(1, 0), new Vector2(HudColumn.DEPTH_WIDTH, HudColumn.DEPTH_HEIGHT), new Vector2(-HudColumn.RULER_RIGHT - HudColumn.DEPTH_WIDTH / 2, depthY)), palette.HudPanel, roundness: 0.5f);
        // The text box ends 14 from the edge, 8 inside the pill, and is right-aligned, so longer
        // figures spread left while the last character stays put. It is a child of the canvas, not
        // of the pill.
        var depth = Text(canvas, "Depth", r => r.Place(new Vector2(1, 0), new Vector2(DEPTH_TEXT_WIDTH, 30), new Vector2(-HudColumn.RULER_RIGHT - 8 - DEPTH_TEXT_WIDTH / 2, depthY)), "0", 18, palette.Ink, TextAlignment.Right);
        // Position is by centre, so half the length is added to BODY_TOP: 332 + 75 = 407, and the
        // ruler runs from 332 to 482.
        var ruler = Image(canvas, "DepthLines", r => r.Place(new Vector2(1, 0), new Vector2(HudColumn.RULER_WIDTH, RULER_HEIGHT), new Vector2(-HudColumn.RULER_RIGHT - HudColumn.RULER_WIDTH / 2, HudColumn.BODY_TOP + RULER_HEIGHT / 2)), palette.Ruler);
        // The ruler gets a material of its own for the line pattern; DistanceBar moves it through
        // the _Offset property as the drill's height changes.
        ruler.Material = new Material("DepthLines", ruler.Color) { Pattern = UIImage.RULER_PATTERN };
        Localisation.RightToLeftMirror.AddTo(canvas, progress.GameObject);
        depth.GameObject.AddComponent(new DistanceBar
        {
            DistanceText = depth,
            Lines = ruler,
            StageIndexDataEntry = stageIndex,
            PlayerTransform = drill.Transform,
            Generator = generator,
            Table = table,
        });

        // The toast hangs in the toast layer rather than on this canvas, so it is not among the
        // canvas's children.
        var toastObject = Element(ToastLayer.Get(), "CanUnlockToast", At(0.5f, ToastLayer.TOAST_Y, 420, 90));
        Image(toastObject, "Back", Fill(), palette.ToastGood, roundness: 0.35f);
        var toastContent = Element(toastObject, "Content", Fill());
        // The group covers the text and the duration bar but not Back, which is a sibling of
        // Content: fading the group leaves the panel's own opacity alone.
        var group = toastContent.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Localize(Text(toastContent, "Text", Fill(16, 6, 16, 14), string.Empty, 24, palette.ButtonInk, wrap: true), table, "toast.canUnlock");
        var bar = Image(toastContent, "Bar", r => r.Stretch(new Vector2(0, 1), new Vector2(1, 1), 24, -14, 24, 6), palette.ToastGoodBar, roundness: 0.5f);
        var toast = new StageUnlockedToastMessage
        {
            Content = group,
            DurationBar = bar,
            Rect = toastObject.GetComponent<UIRect>()!,
            StageIndexDataEntry = stageIndex,
            MaxSize = new Vector2(420, 90),
            MinSize = new Vector2(60, 40),
            Duration = 3f,
        };
        toastObject.AddComponent(toast);
        // The callback looks up the obstacle when it is called, not now, so the arrow points at
        // the stage active at that moment.
        toast.CreateDirectionIndicator = () => CreateArrow(canvas, content, drill, generator);
        toastObject.SetActive(false);
        // The controller sits on the canvas because the toast object has just been made inactive
        // and could not run a component that is meant to bring it up.
        canvas.AddComponent(new ToastMessageController
        {
            DrillUpgradeDataEntry = content.DrillLevel,
            DrillUpgradeData = content.Drill.UpgradeData,
            StageIndexData = stageIndex,
            CanUnlockToastMessage = toast,
            Statistics = statistics,
        });

        var markers = Element(canvas, OFFSCREEN_INDICATORS, Fill());
        // Each name is both the building the marker looks for and the key to its icon. A name
        // added here gets the drill icon unless the choice below is extended.
        foreach (var name in new[] { "Exchange", "Upgrade" })
        {
            var marker = Image(markers, "Marker:" + name, At(0, 0, 56, 56), palette.Gold, roundness: 0.5f);
            marker.Icon = name == "Exchange" ? "coin" : "drill";
            var markerGroup = marker.GameObject.AddComponent<CanvasGroup>();
            // Starts transparent, so the marker is not seen at its starting place before the
            // indicator, which holds this group, takes over.
            markerGroup.Alpha = 0f;
            marker.GameObject.AddComponent(new OffscreenDirectionIndicator
            {
                WorldGenerator = generator,
                BuildingTarget = name,
                CanvasGroup = markerGroup,
                Rect = marker.GetComponent<UIRect>()!,
            });
        }
    }

    /// <summary>
    /// Makes a new arrow on each call, without looking for an earlier one.
    /// </summary>
    private static void CreateArrow(GameObject canvas, GameContent content, PlayerMediator drill, WorldGenerator generator)
    {
        var obstacle = generator.ActiveWorld?.ActiveStageInstances.FirstOrDefault()?.Obstacle;
        // Without a live obstacle in the first active stage there is nothing to point at, and no
        // arrow is made.
        if (obstacle is null || obstacle.IsDestroyed) return;
        var arrow = Image(canvas, "WayDownArrow", At(0, 0, 44, 44), content.Palette.Confirm);
        arrow.Icon = "arrow_right";
        // One rectangle is given both to be moved and to be turned, so the whole arrow rotates.
        // Its icon faces right, which is angle 0 in DirectionIndicator, so no RotationOffset is
        // set.
        arrow.GameObject.AddComponent(new StageIndexDirectionIndicator
        {
            Rect = arrow.GetComponent<UIRect>()!,
            RotateTarget = arrow.GetComponent<UIRect>(),
            Target = obstacle.Transform,
            ReferencePoint = drill.Transform,
            StageUnlockedEventChannel = content.Data.StageUnlocked.EventChannel,
        });
    }
}
