namespace Torvane.Zandrel.Tests.Support.Screens;

/// <summary>How <see cref="FakeAdService"/> answers the ads it is asked to open.</summary>
public enum FakeAdReply
{
    /// <summary>Ready, and every ad plays to the end.</summary>
    Plays,

    /// <summary>Ready, but every ad fails while playing.</summary>
    Fails,

    /// <summary>Nothing to show: not ready, and an open request is answered "not ready".</summary>
    NotReady,

    /// <summary>Ready, but an open request never gets an answer.</summary>
    Never,

    /// <summary>Ready; an ad plays, and the service answers the same request a second time a frame later.</summary>
    Twice,
}
