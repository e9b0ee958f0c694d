using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.Tests.Support.Screens;

/// <summary>
/// Taps the screen as a finger would, through the engine's pointer input: down on one frame, up on the next.
/// What the press reaches is decided by the engine, so a covered, hidden or disabled button is not clicked.
/// </summary>
public sealed class ScreenPointer(ScreenFrames frames)
{
    /// <summary>Taps a point in screen pixels; returns the button the press landed on, if any.</summary>
    public UIButton? TapAt(Vector2 pixel) => Slide(pixel, pixel);

    /// <summary>Presses at one point and lifts at another a frame later; returns the button the press landed on.</summary>
    public UIButton? Slide(Vector2 from, Vector2 to)
    {
        InputState.SetPointer(from.X, from.Y, down: true);
        frames.Run();
        var pressed = InputState.HeldButton;
        InputState.SetPointer(to.X, to.Y, down: false);
        frames.Run();
        return pressed;
    }

    /// <summary>Taps where a button is drawn, whatever is on top of it; returns the button the press landed on.</summary>
    public UIButton? TapWhere(UIButton button) => TapAt(ScreenReader.CentreOf(button));

    /// <summary>Taps a button; fails, naming what the tap reached instead, when it is covered, hidden or disabled, or did not click it.</summary>
    public void Tap(UIButton button)
    {
        var why = WhyNotReached(button);
        var clicks = 0;
        void Count() => clicks++;
        button.Clicked += Count;
        UIButton? reached;
        try
        {
            reached = TapWhere(button);
        }
        finally
        {
            button.Clicked -= Count;
        }

        var path = ScreenReader.PathOf(button.GameObject);
        if (reached != button)
        {
            var instead = reached is null ? "no button" : $"'{ScreenReader.PathOf(reached.GameObject)}'";
            Assert.Fail($"the tap on '{path}' ({why}) reached {instead}");
        }

        if (clicks != 1) Assert.Fail($"the tap on '{path}' pressed it but clicked it {clicks} times");
    }

    /// <summary>What keeps a press from a button, as far as the button itself tells.</summary>
    private static string WhyNotReached(UIButton button)
    {
        var nodes = new List<UiNode>();
        UiTree.Collect(nodes);
        var node = nodes.FirstOrDefault(n => n.Object == button.GameObject);
        if (node.Object is null) return "hidden";
        if (!button.Interactable) return "disabled";
        return node.Interactable ? "covered" : "locked by its group";
    }
}
