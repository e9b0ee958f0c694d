namespace Torvane.Zandrel.PlayerModule;

/// <summary>Marks the drill's mediator: a block broken by a breaker on such an object credits soil.</summary>
public interface IPlayerMediator
{
}
