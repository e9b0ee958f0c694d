using System.Collections;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.RewardModule;

namespace Torvane.Zandrel.UI;

/// <summary>A glow behind every offer button on show, remade whenever an offer comes or goes.</summary>
public sealed class RewardEffectContainer : Component
{
    public RewardContainer RewardContainer { get; init; } = null!;

    /// <summary>Makes the glow of the offer button of that place under the content.</summary>
    public Func<GameObject, int, GameObject> RewardEffectTemplate { get; init; } = null!;

    public GameObject Content { get; init; } = null!;

    public int GlowCount => Content.Transform.Children.Count(c => !c.GameObject.IsDestroyed);

    protected override void OnEnable()
    {
        RewardContainer.RewardButtonAdded += OnChanged;
        RewardContainer.RewardButtonRemoved += OnChanged;
        Remake();
    }

    protected override void OnDisable()
    {
        RewardContainer.RewardButtonAdded -= OnChanged;
        RewardContainer.RewardButtonRemoved -= OnChanged;
    }

    private void OnChanged(RewardButton button) => Remake();

    private void Remake()
    {
        foreach (var child in Content.Transform.Children.ToArray()) GameObject.Destroy(child.GameObject);
        for (var i = 0; i < RewardContainer.Amount; i++) RewardEffectTemplate(Content, i);
        StartRoutine(RebuildAtEndOfFrame());
    }

    private IEnumerator RebuildAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Content.GetComponent<LayoutGroup>()?.Rebuild();
    }
}
