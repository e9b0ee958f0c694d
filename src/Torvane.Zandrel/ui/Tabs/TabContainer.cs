using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.UI;

/// <summary>One page of a <see cref="TabView"/>: shown by activating its object.</summary>
public class TabContainer : Component
{
    private string? _name;

    /// <summary>The tab's name; its object's name unless set.</summary>
    public string Name
    {
        get => _name ?? GameObject.Name;
        set => _name = value;
    }

    public bool IsOpen => GameObject.ActiveSelf;

    public void Open()
    {
        GameObject.SetActive(true);
        OnOpened();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        OnClosed();
    }

    protected virtual void OnOpened()
    {
    }

    protected virtual void OnClosed()
    {
    }
}
