using System.Collections;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.RewardModule;

namespace Torvane.Zandrel.UI;

/// <summary>
/// A glow behind every offer button on show, started afresh whenever an offer comes or goes. The glows made stay under
/// the content, switched off when there are fewer offers, so offers coming and going make no new ones.
/// </summary>
public sealed class RewardEffectContainer : Component
{
    private readonly List<GameObject> _glows = new();

    public RewardContainer RewardContainer { get; init; } = null!;

    /// <summary>Makes the glow of the offer button of that place under the content.</summary>
    public Func<GameObject, int, GameObject> RewardEffectTemplate { get; init; } = null!;

    public GameObject Content { get; init; } = null!;

    public int GlowCount => Content.Transform.Children.Count(c => !c.GameObject.IsDestroyed && c.GameObject.ActiveSelf);

    protected override void OnEnable()
    {
        RewardContainer.RewardButtonAdded += OnChanged;
        RewardContainer.RewardButtonRemoved += OnChanged;
        Remake();
    }

    /// <summary>The glows of as many offers as are shown at once, made now and switched off until offers come.</summary>
    protected override void Start()
    {
        for (var i = _glows.Count; i < RewardContainer.MOST_AT_ONCE; i++)
        {
            var glow = RewardEffectTemplate(Content, i);
            _glows.Add(glow);
            glow.SetActive(i < RewardContainer.Amount);
        }
    }

    protected override void OnDisable()
    {
        RewardContainer.RewardButtonAdded -= OnChanged;
        RewardContainer.RewardButtonRemoved -= OnChanged;
    }

    private void OnChanged(RewardButton button) => Remake();

    private void Remake()
    {
        // Every glow goes out and the ones needed light again, so each starts its pulse anew as a made one would.
        _glows.RemoveAll(static glow => glow.IsDestroyed);
        foreach (var glow in _glows) glow.SetActive(false);
        for (var i = 0; i < RewardContainer.Amount; i++)
        {
            if (i < _glows.Count) _glows[i].SetActive(true);
            else _glows.Add(RewardEffectTemplate(Content, i));
        }
        // Glows placed by hand (no layout group over them) have nothing to rebuild: no routine is started for them.
        if (Content.GetComponent<LayoutGroup>() is not null) StartRoutine(RebuildAtEndOfFrame());
    }

    private IEnumerator RebuildAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Content.GetComponent<LayoutGroup>()?.Rebuild();
    }
}
