namespace Torvane.Zandrel.CompanionModule;

/// <summary>Marks a companion's mediator: a block it breaks may go to the warehouse instead of soil.</summary>
public interface ICompanionMediator
{
}
