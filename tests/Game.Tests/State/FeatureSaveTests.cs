/*
 * Each test puts a feature into a particular state, usually relaunches on the same data directory,
 * and reads the state back from the new scene. Objects taken from the old scene are stale after a
 * relaunch, so they are fetched again through the session. Two tests look at the PlayerPrefs keys
 * directly, to show that the save itself writes or removes them.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.Sects;

namespace OrvaneGame.Tests.GameState;

/// <summary>State a feature holds survives a close and a launch, whether or not its page was ever opened.</summary>
public class FeatureSaveTests
{
    static void Relaunch(GameSession s)
    {
        s.Close();
        // The current clock is passed on because Launch otherwise starts at the fixed StartUtc,
        // which would set time back behind the saved leave stamp.
        s.Launch(startUtc: s.Host.Clock.UtcNow);
    }

    [Fact]
    public void TheFirstSearchCoolDownRunsOnAcrossLaunchesWithoutTheSectPage()
    {
        using var sect = new SectScene();
        var s = sect.S;
        // One second is half a year, so twenty seconds bring the timer to about 10.
        s.Host.RunSeconds(20);
        float timer = sect.Sect.FindSectTimer;
        Assert.InRange(timer, 9.9f, 10.1f);
        Relaunch(s);
        Assert.True(sect.Sect.IsFindCD);
        // Ten years stood on the timer, and the second launch's start (two seconds, half a year away) adds to them.
        Assert.InRange(sect.Sect.FindSectTimer, timer, timer + 1.5f);
    }

    [Fact]
    public void TheFreeBodyLevelOfTheFourteenthHeavenSentTreasureIsKept()
    {
        using var s = new GameSession(() =>
        {
            GameSession.Settled();
            PlayerPrefs.SetInt("IsInHeritOver", 0);
            PlayerPrefs.SetInt("RoundLevel", 1);
            PlayerPrefs.SetInt("SuperTreNum", 1);
            PlayerPrefs.SetInt("HasSupTre0", 14);
        });
        Assert.Equal(1, s.Controller.Body.BodyLevel);
        // The start tips are still up, so the world never ran a frame that marks the page as seen.
        PlayerPrefs.DeleteKey("isBodyAwaked");
        s.Controller.InitAwaked();
        s.Controller.FinishTipAni(1, "起始提示");
        s.Host.RunFrames(1);
        Relaunch(s);
        Assert.Equal(1, s.Controller.Body.BodyLevel);
    }

    [Fact]
    public void AMemberKeepsTheSearchTimerAndARobbedHolderStaysRobbed()
    {
        using var sect = new SectScene();
        sect.Search();
        sect.Sect.FindSectTimer = 30;
        sect.Join();
        Assert.True(sect.Sect.IsMember);
        var holder = sect.Sect.PositionAt(0);
        holder.ClearPet();
        Relaunch(sect.S);
        Assert.True(sect.Sect.IsMember);
        // Exact equality holds because the search timer stands still for a member, even across the
        // launch.
        Assert.Equal(30f, sect.Sect.FindSectTimer);
        var back = sect.Sect.PositionAt(0);
        // The robbed mark has to be stored separately, since an empty pet name alone would not
        // tell why the position has no pet.
        Assert.True(back.IsPetRobbed);
        Assert.Equal("", back.PetName);
    }

    [Fact]
    public void TheSaveStoresTheDesertionMarkItself()
    {
        using var sect = new SectScene();
        sect.Ip.isLeft = true;
        // Removing the key proves that SaveGame writes the mark from the field and does not rely
        // on an earlier write.
        PlayerPrefs.DeleteKey("isLeft");
        sect.Ip.SaveGame();
        Assert.Equal(1, PlayerPrefs.GetInt("isLeft"));
    }

    [Fact]
    public void MissionKeysAboveAShrunkListAreDeleted()
    {
        using var s = new GameSession(() =>
        {
            GameSession.Settled();
            // A negative stored count must load as 0.
            PlayerPrefs.SetInt("RandMisNum", -2);
        });
        var ip = s.Controller;
        Assert.Equal(0, ip.RandMisNum);
        int n = ip.CanMissions.Count;
        // Entries fill indexes 0 to n - 1, so the added one is saved under CanMissions followed by
        // n. Once it is removed, that key must go too, or a later launch could load it again.
        ip.CanMissions.Add(ip.CanMissions[0]);
        s.Host.RunFrames(1);
        Assert.True(PlayerPrefs.HasKey("CanMissions" + n));
        ip.CanMissions.RemoveAt(n);
        s.Host.RunFrames(1);
        Assert.False(PlayerPrefs.HasKey("CanMissions" + n));
        Relaunch(s);
        Assert.Equal(n, s.Controller.CanMissions.Count);
    }
}
