namespace Torvane.Zandrel.UI;

/// <summary>
/// The HUD's column down the right-hand wall of the stage, under the ground line, where no building stands and the
/// digging field does not reach: the menu button at its top, the depth read-out under it, then the depth ruler at
/// the edge with the running boosters stacked beside it. In reference units from the top and the right edge.
/// </summary>
public static class HudColumn
{
    /// <summary>The holder of the pieces that join the column later (the boosters): made before the menu's panel, so the open menu covers them.</summary>
    public const string NAME = "HudColumn";

    /// <summary>The menu button's top and size: just under the ground line and, mirrored, clear of the offer buttons on the left.</summary>
    public const float MENU_TOP = 236f;
    public const float MENU_SIZE = 52f;

    /// <summary>The gap between the column's pieces.</summary>
    public const float GAP = 8f;

    /// <summary>The depth read-out's pill: narrow enough to stay on the wall, right of the digging field.</summary>
    public const float DEPTH_TOP = MENU_TOP + MENU_SIZE + GAP;
    public const float DEPTH_WIDTH = 70f;
    public const float DEPTH_HEIGHT = 28f;

    /// <summary>Where the ruler and the boosters start.</summary>
    public const float BODY_TOP = DEPTH_TOP + DEPTH_HEIGHT + GAP;

    /// <summary>The ruler's width along the right edge, and the boosters' stack beside it.</summary>
    public const float RULER_WIDTH = 16f;
    public const float RULER_RIGHT = 6f;
    public const float BOOSTER_RIGHT = RULER_RIGHT + RULER_WIDTH + 2f;
}
