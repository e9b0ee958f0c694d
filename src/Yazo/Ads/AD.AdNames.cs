/*
 * Holds the position names that the rest of AD passes to the ad service and writes to the request
 * log. The values are plain strings which must match the service's own position names exactly, and
 * a constant's name need not resemble its value. As constants they are copied into calling
 * assemblies at build time, so changing one means rebuilding its callers.
 */
namespace Yazo;

public static partial class AD
{
    /// <summary>The ad position names of this game.</summary>
    public static class AdNames
    {
        public const string Banner = "banner";
        public const string LoadMsg = "load_msg";
        /// <summary>
        /// AD opens and closes the cross-promotion widget under this one value.
        /// </summary>
        public const string Hutui = "mini_video";
        public const string LeveFfail = "level_fail";
        public const string GameWin = "game_win";
        public const string GameFail = "game_fail";
        public const string ActivityFail = "activity_fail";
        public const string DjMfzs = "dj_mfzs";
        public const string UpgradeDjMfzs = "upgrade_dj_mfzs";
        public const string SkinMfzs = "skin_mfzs";
        public const string LevelWinMfzs = "level_win_mfzs";
        public const string HomeMfzs = "home_mfzs";
        public const string ShopMfzs = "shop_mfzs";
        public const string FastMfzs = "fast_mfzs";
        public const string BuffMfzs = "buff_mfzs";
        public const string MissionMfzs = "mission_mfzs";
        public const string AddEnergyMfzs = "add_energy_mfzs";
        public const string LevelFailMfzs = "level_fail_mfzs";
        public const string skin = "skin";
        public const string ExtraWin = "extra_win";
        public const string ExtraFail = "extra_fail";
        public const string Pause = "pause";
    }
}
