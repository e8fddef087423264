/*
 * Supplies the paths that AudioComponent.GetAudioClip loads. Order is the only link to AudioEnum:
 * Button is 5, so entry 5 must be "Sounds/Button", and inserting a path midway shifts the later
 * clips unless the enum is renumbered too.
 */
namespace OrvaneFramework.Runtime;

public static class AudioAsset
{
    /// <summary>Resource path of each clip, indexed by its <see cref="AudioEnum"/> value.</summary>
    public static readonly string[] AssetPath =
    {
        "",
        "Sounds/Bgm",
        "Sounds/bomb_04",
        "Sounds/bonus_01",
        "Sounds/Boot",
        "Sounds/Button",
        "Sounds/Collect_item_11",
        "Sounds/Double",
        "Sounds/EFX EXT Car Drops 01 A_01",
        "Sounds/EFX EXT Car Drops 01 B_01",
        "Sounds/EFX EXT Car Drops 02 A_01",
        "Sounds/N2O",
        "Sounds/Puzzle_Game_Break_Magic_01",
        "Sounds/Puzzle_Game_Break_Magic_02",
        "Sounds/Puzzle_Game_Break_Magic_03",
        "Sounds/Puzzle_Game_Break_Magic_04",
        "Sounds/Puzzle_Game_Break_Magic_05",
        "Sounds/Puzzle_Game_Unlock_01",
        "Sounds/Switch",
    };
}
