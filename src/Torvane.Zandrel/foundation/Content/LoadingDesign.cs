using Torvane.Engine.Localisation;

namespace Torvane.Zandrel.Content;

/// <summary>The authored loading screen: which scene to load, the string table and the hints.</summary>
public sealed record LoadingDesign(int GameScene, string Table, IReadOnlyList<LocalizedString> Hints);
