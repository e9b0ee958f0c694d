using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>An ad SDK that is up, online, or neither, as the test says; it comes up when the test raises it.</summary>
public sealed class FakeAdSdk : IAdSdk
{
    private Action? _initialized;

    public bool IsInitialized { get; set; } = true;

    public bool IsReachable { get; set; } = true;

    public int Listeners => _initialized?.GetInvocationList().Length ?? 0;

    public event Action? Initialized
    {
        add => _initialized += value;
        remove => _initialized -= value;
    }

    public void ComeUp()
    {
        IsInitialized = true;
        _initialized?.Invoke();
    }
}
