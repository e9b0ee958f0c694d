using Torvane.Engine.Storage;

namespace Torvane.Zandrel.Data.User;

/// <summary>
/// The tutorial flags, kept as four store integers under fixed keys: 1 is done, anything else (or a
/// missing key) not done. No channel.
/// </summary>
public class TutorialDataEntry : DataEntry<TutorialData>
{
    public const string DRAG_TO_DIG_KEY = "t_0";
    public const string SELL_TREASURES_KEY = "t_1";
    public const string UPGRADE_KEY = "t_2";
    public const string COMPANION_KEY = "t_3";

    public TutorialDataEntry(TutorialData defaultValue = default)
        : base(defaultValue)
    {
    }

    public override TutorialData Value
    {
        get
        {
            var store = Settings.Store;
            return new TutorialData(
                store.GetInt(DRAG_TO_DIG_KEY, 0) == 1,
                store.GetInt(SELL_TREASURES_KEY, 0) == 1,
                store.GetInt(UPGRADE_KEY, 0) == 1,
                store.GetInt(COMPANION_KEY, 0) == 1);
        }
        set
        {
            var store = Settings.Store;
            store.SetInt(DRAG_TO_DIG_KEY, value.DragToDig ? 1 : 0);
            store.SetInt(SELL_TREASURES_KEY, value.SellTreasures ? 1 : 0);
            store.SetInt(UPGRADE_KEY, value.Upgrade ? 1 : 0);
            store.SetInt(COMPANION_KEY, value.Companion ? 1 : 0);
        }
    }
}
