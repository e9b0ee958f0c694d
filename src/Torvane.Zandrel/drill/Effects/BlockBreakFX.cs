using Torvane.Engine.Pooling;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.FX;

/// <summary>
/// Shows a crack texture on a block that deepens with the damage it has taken: the first texture on a fresh block,
/// the last one when it is nearly broken. A block without crack textures shows none.
/// </summary>
public sealed class BlockBreakFX : Component, IPoolable
{
    /// <summary>The renderer property the crack texture goes in.</summary>
    public const string CrackTextureID = "_CrackTexture";

    private Block? _block;
    private IReadOnlyList<Material> _crackTextures = Array.Empty<Material>();
    private ShapeRenderer? _meshRenderer;

    // One handler for every time the block wakes: a stage built or shown hands out no new delegate per block.
    private readonly Action<float> _onDamage;

    public BlockBreakFX() => _onDamage = OnDamage;

    public Block? Block
    {
        get => _block;
        set => _block = value;
    }

    /// <summary>Ordered from least damaged (shown on a fresh block) to most damaged.</summary>
    public IReadOnlyList<Material> CrackTextures
    {
        get => _crackTextures;
        set => _crackTextures = value ?? Array.Empty<Material>();
    }

    public ShapeRenderer? MeshRenderer
    {
        get => _meshRenderer;
        set => _meshRenderer = value;
    }

    protected override void OnEnable()
    {
        _block?.DamageApplied.AddListener(_onDamage);
        ApplyTexture(null);
    }

    protected override void OnDisable() => _block?.DamageApplied.RemoveListener(_onDamage);

    public void OnSpawned() => ApplyTexture(_crackTextures.Count > 0 ? _crackTextures[0] : null);

    public void OnReleased()
    {
    }

    /// <summary>The texture for a health: full health the first, health near 0 the last; none without textures.</summary>
    public Material? PickTexture(float health)
    {
        var n = _crackTextures.Count;
        if (n == 0) return null;
        var h = Math.Clamp(health, 0f, 1f);
        var i = Math.Min(n, (int)(h * n));
        return _crackTextures[Math.Max(0, n - 1 - i)];
    }

    public void ApplyTexture(Material? texture)
    {
        if (texture is null || _meshRenderer is null) return;
        _meshRenderer.SetPropertyTexture(CrackTextureID, texture);
    }

    private void OnDamage(float damage)
    {
        if (_block is not null) ApplyTexture(PickTexture(_block.Health));
    }
}
