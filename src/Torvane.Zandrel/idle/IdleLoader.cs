using System.Globalization;
using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.IdleModule;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel;

/// <summary>
/// Grants what the bots dug while the game was closed, once at the game's start after the bots are placed: that
/// many blocks of the current stage are broken at once and credited, and the welcome-back popup shows the gain.
/// The dug cells and the time of saving are written in the same commit as the grant, so it is never paid twice.
/// </summary>
public sealed class IdleLoader : Component
{
    public const double MAX_HOURS = 10d;

    private WorldGenerator _worldGenerator = null!;
    private WelcomeBackPopup? _welcomeBackPopup;
    private IIdleIncomeProvider _idleIncomeProvider = new DefaultIdleIncomeProvider();
    private IntDataEntry _companionAmountDataEntry = null!;
    private IntDataEntry _treasureAmountDataEntry = null!;
    private float _maxBlockDestroyedPercentage = 0.5f;

    public WorldGenerator WorldGenerator { get => _worldGenerator; set => _worldGenerator = value; }

    public WelcomeBackPopup? WelcomeBackPopup { get => _welcomeBackPopup; set => _welcomeBackPopup = value; }

    public IIdleIncomeProvider IdleIncomeProvider { get => _idleIncomeProvider; set => _idleIncomeProvider = value; }

    public IntDataEntry CompanionAmountDataEntry { get => _companionAmountDataEntry; set => _companionAmountDataEntry = value; }

    public IntDataEntry TreasureAmountDataEntry { get => _treasureAmountDataEntry; set => _treasureAmountDataEntry = value; }

    public float MaxBlockDestroyedPercentage { get => _maxBlockDestroyedPercentage; set => _maxBlockDestroyedPercentage = value; }

    /// <summary>Writes the dug cells of the world; the game scene sets it so the grant and the cells land together.</summary>
    public Action<World>? SaveWorld { get; set; }

    /// <summary>How often the game start has asked for idle income in this scene.</summary>
    public int LoadCount { get; private set; }

    public event Action? Loaded;

    public void Load()
    {
        LoadCount++;
        try
        {
            if (_worldGenerator is null || _companionAmountDataEntry is null || _treasureAmountDataEntry is null) return;
            var hours = Math.Min(Idle.IdleHours, MAX_HOURS);
            var companions = _companionAmountDataEntry.Value;
            if (!(hours > 1d) || companions <= 0) return;
            var world = _worldGenerator.ActiveWorld;
            if (world is null || world.ActiveStageInstances.Count == 0) return;

            IdleIncomeData data;
            int blocks;
            using (Settings.Store.DeferWrites())
            {
                (data, blocks) = Apply(world.ActiveStageInstances[0], hours, companions);
                SaveWorld?.Invoke(world);
                Idle.SaveTime();
            }

            IdleGrant.Last = new IdleGrant(hours, blocks, data.SoilAmount, data.TreasureAmount);
            if (_welcomeBackPopup is not null)
            {
                _welcomeBackPopup.IdleIncomeData = data;
                _welcomeBackPopup.Open();
            }

            Log.Info(string.Format(CultureInfo.InvariantCulture, "Loaded {0} of companion data", hours));
        }
        finally
        {
            Loaded?.Invoke();
        }
    }

    public IdleIncomeData ApplyWorldChange(double hours, int companionAmount)
    {
        var stage = _worldGenerator.ActiveWorld?.ActiveStageInstances.FirstOrDefault();
        return stage is null ? default : Apply(stage, hours, companionAmount).Data;
    }

    private (IdleIncomeData Data, int Blocks) Apply(StageInstance stage, double hours, int companionAmount)
    {
        var budget = (int)(stage.BreakableBlockCount * _maxBlockDestroyedPercentage);
        var count = _idleIncomeProvider.Calculate(hours, companionAmount);
        var treasureBefore = _treasureAmountDataEntry.Value;
        var killed = 0;
        var blocks = stage.Chunk.Blocks;
        for (var i = 0; i < blocks.Count && killed < count && stage.DestroyedBlockCount < budget; i++)
        {
            var block = blocks[i];
            if (block is null || block.IsDestroyed || !block.GameObject.ActiveSelf || block.Unbreakable) continue;
            block.Kill();
            killed++;
        }

        return (new IdleIncomeData(killed, _treasureAmountDataEntry.Value - treasureBefore), killed);
    }
}
