using System.Drawing;
using System.Numerics;
using Torvane.Engine.Logging;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Yazo;

/// <summary>
/// Marks where the cross-promotion widget goes: an area laid out for a reference screen, moved by part
/// of the extra height or width of the real screen.
/// </summary>
public abstract class AdHutuiPlaceholder : Component
{
    public UIImage? img;
    public Vector2 m_screenSize = new(1080f, 1920f);
    public RectangleF m_adArea;
    public float m_MatchWidth;
    public float m_MatchHeight;
    public Vector2 showWinSize;
    public RectangleF showAdArea;
    public bool b_haveCalcShowParams;

    /// <summary>Whether the placeholder image is drawn: only in the engine's editor without the SDK's desktop simulation.</summary>
    public static bool ShowPlaceholderImage => GameTest.RunningInEditor && !DesktopSimulation;

    public static bool DesktopSimulation { get; set; } = true;

    /// <summary>Opens the widget by area, in the window size the area was adapted to.</summary>
    public void OpenHutui()
    {
        UpdatePlaceholder();
        CalcShowParams();
        AD.OpenHutui(showAdArea.X, showAdArea.Y, showAdArea.Width, showAdArea.Height, showWinSize.X, showWinSize.Y);
    }

    /// <summary>Opens the widget on this element's own rectangle.</summary>
    public virtual void OpenHutuiRect()
    {
        UpdatePlaceholder();
        AD.OpenHutuiRect(UiPixels.Of(this));
    }

    public void HideHutui() => UpdatePlaceholder();

    /// <summary>Adapts the reference area to the screen once.</summary>
    public void CalcShowParams()
    {
        if (b_haveCalcShowParams) return;
        b_haveCalcShowParams = true;
        showWinSize = m_screenSize;
        showAdArea = m_adArea;
        var a = (float)Screen.Height / Screen.Width;
        var reference = m_screenSize.Y / m_screenSize.X;
        Log.Info(string.Format("@@@@@@@@@@@@@@@@@ Screen.height={0} Screen.width={1}  {2} {3}", Screen.Height, Screen.Width, a, reference));
        if (a > reference)
        {
            showWinSize.Y = a * m_screenSize.X;
            showAdArea.Y += (showWinSize.Y - m_screenSize.Y) * m_MatchHeight;
        }
        else
        {
            showWinSize.X = m_screenSize.Y / a;
            showAdArea.X += (showWinSize.X - m_screenSize.X) * m_MatchWidth;
        }
    }

    protected override void Awake()
    {
        if (!b_haveCalcShowParams) UpdatePlaceholder();
    }

    protected void UpdatePlaceholder()
    {
        if (img is not null) img.Enabled = ShowPlaceholderImage;
    }
}
