/*
 * Shows a batch of up to three sects the player may apply to. AwakeInitivativeSect refills the
 * pools of sects and last names, removes the old rows, then for each slot picks a sect, fills a
 * copy of SectPrefab and passes the data to its ChooseSectRe, which checks the requirements and
 * joins. NameOffer makes or restores the slot's name. CanFindSect shrinks as slots are filled,
 * which keeps the sects of a batch different. Sect and names are saved under keys ending in the
 * slot number, so a load can bring the batch back.
 */
using Changsheng.Engine;

namespace OrvaneGame;

public sealed partial class FindSect
{
    /// <summary>Offers of one batch.</summary>
    public const int OfferCount = 3;

    /// <summary>
    /// Shows three different sects with generated names. On a load the batch comes back from its keys; a fresh batch
    /// starts the next search cool-down.
    /// </summary>
    public void AwakeInitivativeSect()
    {
        var controller = Controller;
        bool isLoad = controller != null && controller.isLoad;
        var sects = Sects?.Sects;
        int count = sects?.Count ?? 0;

        // Refilled with the whole library for each batch, since the loop below takes out what it
        // offers.
        CanFindSect.Clear();
        for (int i = 0; i < count; i++) CanFindSect.Add(i);
        InitivativeSect?.SetActive(true);
        // Goes from the last index down, so a removal doesn't shift the children still to be
        // removed. An empty list starts at -1 and skips the loop.
        if (SectListContent != null)
            for (int n = Math.Min(OfferCount, SectListContent.ChildCount) - 1; n >= 0; n--)
                GameObject.DestroyImmediate(SectListContent.GetChild(n));

        // Both lists hold indices into the last-name library and are rebuilt here, because
        // NameOffer removes the ones it uses. Style 0 goes to SectLNBad, any other to SectLNGood.
        SectLNBad.Clear();
        SectLNGood.Clear();
        var lastNames = SectLNames?.SectLNames;
        if (lastNames != null)
            for (int i = 0; i < lastNames.Count; i++)
                (lastNames[i].SLastStyle == 0 ? SectLNBad : SectLNGood).Add(i);

        // A library of two sects gives two offers; the loop stops when the pool is empty.
        for (int i = 0; i < OfferCount && CanFindSect.Count > 0; i++)
        {
            // A value of -1 means no usable sect yet.
            int sectIndex = -1;
            if (isLoad && PlayerPrefs.HasKey("initSectRandNum" + i))
            {
                sectIndex = PlayerPrefs.GetInt("initSectRandNum" + i);
                // A stored index that is no longer in the library (or already on offer) is not used.
                if (!CanFindSect.Contains(sectIndex)) sectIndex = -1;
            }
            // A fresh batch, a missing key and a rejected index all lead to a new draw, which
            // replaces the stored number, for example "initSectRandNum1" for the second slot.
            if (sectIndex < 0)
            {
                sectIndex = SectText.Draw(CanFindSect);
                PlayerPrefs.SetInt("initSectRandNum" + i, sectIndex);
            }
            var sect = sects[sectIndex];

            var offer = GameObject.Instantiate(SectPrefab, SectListContent);
            offer.SetActive(true);
            var levelLabel = GameText.LabelOf(offer.Find("SectLevel"));
            if (levelLabel != null)
            {
                levelLabel.Value = GetScriptString("门派等级：") + sect.SectLevel;
                var color = SectRules.LevelColor(sect.SectLevel);
                // A level without a colour of its own keeps the colour of the template.
                if (color.HasValue) levelLabel.Color = color.Value;
            }
            GameText.SetLabel(offer.Find("SectDescription"), sect.SectDescription);

            var choose = offer.Find("SectButton")?.GetComponent<ChooseSectRe>();
            if (choose != null)
            {
                choose.SectRand = sectIndex;
                choose.SectLevel = sect.SectLevel;
                choose.StateLevelNeed = sect.StateLevelNeed;
                choose.StandPointNeed = SectText.ParseInt(sect.StandPointNeed);
                choose.BodyLevelNeed = sect.BodyLevelNeed;
                choose.TalentLevelNeed = sect.TalentLevelNeed;
                choose.ChooseSectResult = ChooseSectResult;
                // Points back to this object: ChooseSectRe finds the FindSect to join through it.
                choose.SectButton = GameObject;
                choose.Canvas = Canvas;
                choose.CultivationNum = CultivationNum;
            }

            var (name, lastName) = NameOffer(i, sect, isLoad);
            if (choose != null)
            {
                choose.SectName = name;
                choose.SectLName = lastName;
            }

            GameText.SetLabel(offer.Find("SectName"), name);
            GameText.SetLabel(offer.Find("StateNeedText"), GetScriptString("<color=black>拜师境界需求：</color>") + StateName(sect.StateLevelNeed));
            // Any value other than -1 and 0 gets the third text, not just 1.
            string standPoint = SectText.ParseInt(sect.StandPointNeed) switch
            {
                -1 => GetScriptString("<color=black>拜师立场需求：</color>邪"),
                0 => GetScriptString("<color=black>拜师立场需求：</color>中立"),
                _ => GetScriptString("<color=black>拜师立场需求：</color>正"),
            };
            GameText.SetLabel(offer.Find("StandPointText"), standPoint);
            GameText.SetLabel(offer.Find("BodyNeedText"), GetScriptString("<color=black>拜师体魄需求：</color>") + sect.BodyLevelNeed);
            GameText.SetLabel(offer.Find("TalentNeedText"), GetScriptString("<color=black>拜师灵根需求：</color>") + sect.TalentLevelNeed);

            // One of the three marks shows: "-1" and "0" have their own, and any other text gets
            // the third.
            GameText.Show(offer.Find("XieImage"), sect.StandPointNeed == "-1");
            GameText.Show(offer.Find("ZhongImage"), sect.StandPointNeed == "0");
            GameText.Show(offer.Find("ZhengImage"), sect.StandPointNeed != "-1" && sect.StandPointNeed != "0");

            // Taken out once used, so a later slot can neither draw this sect nor accept it from
            // its key.
            CanFindSect.Remove(sectIndex);
        }
    }

    /// <summary>
    /// The offer's name and last-name part: read back on a load, otherwise a last name of the sect's style that no
    /// other offer of the batch has, followed by a first name. Both are stored under the offer's number.
    /// </summary>
    (string name, string lastName) NameOffer(int i, Sect sect, bool isLoad)
    {
        var firstNames = SectFNames?.SectFNames;
        // The index is -1 when there are no first names. First names aren't removed after use, so
        // two offers may share one.
        int j = firstNames != null && firstNames.Count > 0 ? RandomSource.Range(0, firstNames.Count) : -1;
        string name, lastName;
        if (isLoad && PlayerPrefs.HasKey("initSectName" + i))
        {
            name = PlayerPrefs.GetString("initSectName" + i);
            lastName = PlayerPrefs.GetString("initSectLName" + i);
        }
        else
        {
            // Set just when a name is generated, so a restored offer doesn't start the cool-down
            // again.
            IsFindCD = true;
            var styleList = sect.StandPointNeed == "-1" ? SectLNBad : SectLNGood;
            // A library short of names of this style borrows from the other style rather than fail.
            if (styleList.Count == 0) styleList = styleList == SectLNBad ? SectLNGood : SectLNBad;
            lastName = "";
            // With both lists empty the name consists of the first name alone.
            if (styleList.Count > 0)
            {
                int k = RandomSource.Range(0, styleList.Count);
                lastName = SectLNames.SectLNames[styleList[k]].SLastName;
                // Removes the index from the batch's pool, so the next generated name can't get
                // the same last name.
                styleList.RemoveAt(k);
            }
            name = lastName + (j >= 0 ? firstNames[j].SFirstName : "");
        }
        PlayerPrefs.SetString("initSectName" + i, name);
        // Stored apart from the full name, because joining copies this part into CurrentSectLName.
        PlayerPrefs.SetString("initSectLName" + i, lastName);
        return (name, lastName);
    }
}
