/*
 * Checks how heaven-sent treasures are listed, announced once and granted without repeats.
 * PlayerPrefs is the state behind it: a test writes the keys first, then starts a rig on them, and
 * a later rig in the same test starts from what the earlier one stored. Because the keys outlive a
 * rig, the constructor calls the reset before each test.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Cultivation;

public class SuperTreasureTests
{
    public SuperTreasureTests() => CultivationRig.Reset();

    [Fact]
    public void NoneOwnedShowsTheEmptyText()
    {
        var rig = new CultivationRig().Start();
        Assert.True(rig.Inc.NoSuperText.ActiveSelf);
        Assert.Equal(0, rig.Inc.SuperTreNum);
        Assert.Equal(17, rig.Inc.SuperTres.Count);
        Assert.Equal(0, rig.Inc.SuperTreContent.ChildCount);
        Assert.False(rig.Controller.JudgeHasSupTre(0));
        Assert.False(SuperTreasureStore.Owns(0));
    }

    [Fact]
    public void OnlyTheNewSlotIsAnnouncedAndOnlyOnce()
    {
        PlayerPrefs.SetInt("SuperTreNum", 2);
        PlayerPrefs.SetInt("HasSupTre0", 9);
        PlayerPrefs.SetInt("HasSupTre1", 3);
        // Slot 1 alone carries the first-time flag, so treasure 3 is announced and treasure 9 in
        // slot 0 stays silent; the start then stores 0, which keeps the second rig quiet.
        PlayerPrefs.SetInt("FirstGetSup1", 1);

        var rig = new CultivationRig().Start();
        Assert.Equal(new[] { 9, 3 }, rig.Inc.HasSupTreList);
        Assert.False(rig.Inc.NoSuperText.ActiveSelf);
        Assert.Equal(2, rig.Inc.SuperTreContent.ChildCount);
        Assert.Equal("神器9", CultivationRig.Text(rig.Inc.SuperTreContent.GetChild(0).Find("SuperTreasureName")));
        Assert.Equal("述3", CultivationRig.Text(rig.Inc.SuperTreContent.GetChild(1).Find("SuperTreasureDes")));
        Assert.Equal(new[] { "破碎虚空飞升来 天赐神器怀中揣 得神器3" }, rig.Notices());
        Assert.Equal(0, PlayerPrefs.GetInt("FirstGetSup1", -1));
        Assert.True(SuperTreasureStore.Owns(3) && rig.Controller.JudgeHasSupTre(3));

        var again = new CultivationRig().Start();
        Assert.Empty(again.Notices());
    }

    [Fact]
    public void AscensionsNeverGrantANumberTwice()
    {
        var granted = new List<int>();
        for (int layer = 0; layer < 17; layer++)
        {
            var rig = new CultivationRig(layers: 20).Start();
            RandomSource.Current = new SystemRandomSource(layer);
            rig.Inc.RoundUp();
            granted.Add(PlayerPrefs.GetInt("HasSupTre" + layer));
            Assert.Equal(layer + 1, PlayerPrefs.GetInt("SuperTreNum"));
        }
        // Seventeen grants that sort to 0 through 16 leave no room for a repeat or a gap.
        Assert.Equal(Enumerable.Range(0, 17), granted.OrderBy(n => n));
    }
}
