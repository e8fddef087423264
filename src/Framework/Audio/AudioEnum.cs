/*
 * Numbers the clips. Each value is an index into AudioAsset.AssetPath and each name is the cache
 * key in AudioComponent, so add or reorder entries in both places together.
 */
namespace OrvaneFramework.Runtime;

public enum AudioEnum
{
    None = 0,
    Bgm = 1,
    bomb_04 = 2,
    bonus_01 = 3,
    Boot = 4,
    Button = 5,
    Collect_item_11 = 6,
    Double = 7,
    EFX_EXT_Car_Drops_01_A_01 = 8,
    EFX_EXT_Car_Drops_01_B_01 = 9,
    EFX_EXT_Car_Drops_02_A_01 = 10,
    N2O = 11,
    Puzzle_Game_Break_Magic_01 = 12,
    Puzzle_Game_Break_Magic_02 = 13,
    Puzzle_Game_Break_Magic_03 = 14,
    Puzzle_Game_Break_Magic_04 = 15,
    Puzzle_Game_Break_Magic_05 = 16,
    Puzzle_Game_Unlock_01 = 17,
    Switch = 18,
}
