namespace Torvane.Zandrel.Services;

/// <summary>The player's social account: signed in or not, and the name the game may show for it.</summary>
public interface IPlayerAccount
{
    bool IsSignedIn { get; }

    bool IsSigningIn { get; }

    /// <summary>The account's nickname, or a stand-in name when the nickname holds a forbidden word; empty when signed out.</summary>
    string ShownName { get; }

    /// <summary>Signs in (at once when already signed in); <paramref name="onDone"/> runs once when it is over, whatever the outcome.</summary>
    void SignIn(Action? onDone);
}
