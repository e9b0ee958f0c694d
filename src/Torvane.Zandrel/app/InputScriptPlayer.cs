using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Lifecycle;
using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.App;

/// <summary>
/// Plays an input script into the engine's input state at the start of game-scene frames: a command of frame F
/// runs at the start of the first game frame after F game frames have passed. A tap presses on its frame and
/// releases on the next; a tap that falls on such a release frame waits one frame, with every command after it.
/// The focus and pause commands stand in for the window: they compose with a full-screen ad's hold like the real window does.
/// </summary>
public sealed class InputScriptPlayer(InputScript script)
{
    private readonly IReadOnlyList<InputScriptCommand> _commands = script.Commands;
    private int _next;
    private Vector2? _tapToRelease;

    /// <summary>Every command has run and no tap is still held.</summary>
    public bool Finished => _next >= _commands.Count && _tapToRelease is null;

    public void Step(int gameFrames)
    {
        var releasing = false;
        if (_tapToRelease is { } at)
        {
            InputState.SetPointer(at.X, at.Y, false);
            _tapToRelease = null;
            releasing = true;
        }

        while (_next < _commands.Count && _commands[_next].Frame <= gameFrames)
        {
            var command = _commands[_next];
            if (command.Kind == InputCommandKind.Tap && releasing) break;
            _next++;
            Apply(command, gameFrames);
        }
    }

    private void Apply(InputScriptCommand command, int gameFrames)
    {
        switch (command.Kind)
        {
            case InputCommandKind.Stick:
                if (command.X == 0f && command.Y == 0f) InputState.ClearScriptedStick();
                else InputState.SetScriptedStick(new Vector2(command.X, command.Y));
                break;
            case InputCommandKind.Tap:
                var point = new Vector2(Math.Min(command.X * Screen.Width, Screen.Width - 0.01f), Math.Min(command.Y * Screen.Height, Screen.Height - 0.01f));
                InputState.SetPointer(point.X, point.Y, true);
                _tapToRelease = point;
                break;
            case InputCommandKind.Key:
                InputState.PressKey(command.Key!);
                break;
            case InputCommandKind.Type:
                InputState.AddTypedText(command.Key!);
                break;
            case InputCommandKind.FocusLost:
                LifecycleHolds.SetFocus(LifecycleHolds.WINDOW, false);
                break;
            case InputCommandKind.FocusGained:
                LifecycleHolds.SetFocus(LifecycleHolds.WINDOW, true);
                break;
            case InputCommandKind.Pause:
                LifecycleHolds.SetPaused(LifecycleHolds.WINDOW, true);
                break;
            case InputCommandKind.Resume:
                LifecycleHolds.SetPaused(LifecycleHolds.WINDOW, false);
                break;
            case InputCommandKind.Hold:
                InputState.SetKey(command.Key!, true);
                break;
            case InputCommandKind.Release:
                InputState.SetKey(command.Key!, false);
                break;
            case InputCommandKind.Pointer:
                InputState.SetPointer(command.X, command.Y, command.Down);
                break;
            case InputCommandKind.Pad:
                InputState.SetGamepadStick(command.X, command.Y);
                break;
            case InputCommandKind.Window:
                Screen.RequestWindowSize((int)command.X, (int)command.Y);
                break;
            case InputCommandKind.Probe:
                RuntimeProbe.Write(gameFrames);
                break;
            // Frame times and the quit are the app's: it reads them before the frame starts (ScriptTimeline).
        }
    }
}
