namespace Torvane.Engine.Services;

/// <summary>A component woke needing a service that nothing above it provides.</summary>
public sealed class MissingServiceException(string component, string objectName, Type service, string searched)
    : InvalidOperationException($"{component} on '{objectName}' needs a {service.Name}; looked in {searched}")
{
    public string Component { get; } = component;

    public Type Service { get; } = service;
}
