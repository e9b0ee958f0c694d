namespace Torvane.Zandrel.Marketing;

/// <summary>Asks the player for a rating, the way the platform does it.</summary>
public abstract class Reviewer
{
    public abstract void RequestReview();
}
