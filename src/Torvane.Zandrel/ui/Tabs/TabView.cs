using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.UI;

/// <summary>Tab pages of which exactly one is open: the first when the view is created, then whichever is activated.</summary>
public sealed class TabView : Component
{
    private Action<TabContainer, TabContainer?>? _activeTabChanged;

    /// <summary>The pages in display order.</summary>
    public TabContainer[] Tabs { get; set; } = Array.Empty<TabContainer>();

    public TabContainer? ActiveTab { get; private set; }

    /// <summary>Raised after a tab is activated, with the new tab and the one before it.</summary>
    public event Action<TabContainer, TabContainer?>? ActiveTabChanged
    {
        add => AtomicDelegate.Add(ref _activeTabChanged, value);
        remove => AtomicDelegate.Remove(ref _activeTabChanged, value);
    }

    /// <summary>Closes the open tab and opens this one (reopening it if it is the open one); nothing for null.</summary>
    public void ActivateTab(TabContainer? tab)
    {
        if (tab is null) return;
        var previous = ActiveTab;
        previous?.Close();
        ActiveTab = tab;
        tab.Open();
        _activeTabChanged?.Invoke(tab, previous);
    }

    public void ActivateTab(string tabName) => ActivateTab(GetTab(tabName));

    public void ActivateTab(int index) => ActivateTab(Tabs[index]);

    public TabContainer? GetTab(string tabName) => Array.Find(Tabs, t => t.Name == tabName);

    public bool Contains(TabContainer tab) => Array.IndexOf(Tabs, tab) >= 0;

    public bool Contains(string tabName) => GetTab(tabName) is not null;

    protected override void Awake() => OpenFirst();

    /// <summary>Tabs given after the view was made open their first page here.</summary>
    protected override void Start()
    {
        if (ActiveTab is null) OpenFirst();
    }

    private void OpenFirst()
    {
        if (Tabs.Length == 0) return;
        // Every other page starts hidden, so one page shows.
        for (var i = 1; i < Tabs.Length; i++) Tabs[i].GameObject.SetActive(false);
        ActivateTab(Tabs[0]);
    }
}
