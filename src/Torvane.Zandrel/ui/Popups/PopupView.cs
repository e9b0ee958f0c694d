using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>The parts of a standard popup made by <see cref="PopupBuilder"/>.</summary>
/// <param name="Root">The popup's object (full screen, with its canvas group); inactive while closed.</param>
/// <param name="Backdrop">The dimmed full-screen button behind the panel; a press on it closes the popup.</param>
/// <param name="Panel">The rounded panel; it swallows presses so they do not reach the backdrop.</param>
/// <param name="Content">The area under the title where the popup's own elements go.</param>
public sealed record PopupView<T>(T Popup, GameObject Root, UIButton Backdrop, UIImage Panel, UIText Title, UIButton CloseButton, GameObject Content)
    where T : Popup;
