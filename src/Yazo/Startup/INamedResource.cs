namespace Yazo;

/// <summary>A loaded resource whose name the resource cache sets to its path.</summary>
public interface INamedResource
{
    string Name { get; set; }
}
