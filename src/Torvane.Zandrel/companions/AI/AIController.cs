using Torvane.Engine.Scenes;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.CompanionModule;

/// <summary>Runs a bot's brain: every frame while enabled; disabling it (a full warehouse) stops the bot where it is.</summary>
public sealed class AIController : Component
{
    private IAIHandler? _handler;
    private bool _started;

    /// <summary>The world the bot digs in; the roster sets it before the bot starts.</summary>
    public WorldGenerator? WorldGenerator { get; set; }

    /// <summary>Setting a handler once the bot runs initialises it at once.</summary>
    public IAIHandler? AIHandler
    {
        get => _handler;
        set
        {
            _handler = value;
            if (_started) value?.Initialize(this);
        }
    }

    protected override void Start()
    {
        _started = true;
        _handler?.Initialize(this);
    }

    protected override void OnEnable() => _handler?.Activate();

    protected override void OnDisable() => _handler?.Deactivate();

    protected override void Update()
    {
        if (_started) _handler?.Execute();
    }
}
