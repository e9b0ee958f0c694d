/*
 * Trims the element's rectangle to a centred square, then hands its pixel rectangle to AD. The
 * placeholder image is refreshed on each open, and in Awake only if no open has already sized the
 * rectangle.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Yazo;

/// <summary>Marks the loading panel's small native ad: made square (the shorter side) before it opens.</summary>
public sealed class AdLoadMsg : Component
{
    public UIImage? img;
    public bool b_haveCalcShowParams;
    public UIRect? rectTrans;

    public void OpenLoadMsgRect()
    {
        UpdatePlaceholder();
        var rect = rectTrans ?? GetComponent<UIRect>();
        if (rect is not null)
        {
            var r = rect.GetRect();
            var side = (float)Math.Round(Math.Min(r.Width, r.Height), MidpointRounding.ToEven);
            var shrink = new Vector2(r.Width - side, r.Height - side) * 0.5f;
            // Half the excess comes off each side: 300 by 100 gives side 100 and shrink (100, 0),
            // leaving the middle 100.
            rect.OffsetMin += shrink;
            rect.OffsetMax -= shrink;
            b_haveCalcShowParams = true;
        }

        AD.OpenLoadMsgRect(UiPixels.Of(rect ?? (Component)this));
    }

    protected override void Awake()
    {
        if (!b_haveCalcShowParams) UpdatePlaceholder();
    }

    private void UpdatePlaceholder()
    {
        if (img is not null) img.Enabled = AdHutuiPlaceholder.ShowPlaceholderImage;
    }
}
