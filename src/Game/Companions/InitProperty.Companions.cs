/*
 * Sets up the partner and pet state in the player record and moves it forward by the years that
 * each world-clock step reports. The step methods share one pattern: a timer in the record gathers
 * or loses years, and crossing its limit triggers one event and resets the timer to 0. With a
 * partner, the favour becomes a growth bonus, and the partner's lifespan and distance in rounds
 * decide whether the bond goes on. The seeking step covers the time without a partner. The pet
 * steps handle walks, the search wait, feeding and talking.
 */
using Changsheng.Engine;

namespace OrvaneGame;

// The controller's companion hooks: partner and pet start-up and their world-clock steps.
public partial class InitProperty
{
    /// <summary>Partner set-up: tops up the lists of a sealed bond, otherwise starts them afresh.</summary>
    public void InitPP()
    {
        var panel = PartnerPanel;
        panel?.LoadLibraries();
        var record = PlayerRecord.Instance;
        var events = PartnerELib?.PartEvents ?? new List<PartEventLib>();
        var questions = FindParEvents?.FindParEves ?? new List<FindPartEvent>();
        var words = Words?.Words ?? new List<WordsLib>();
        // Topping up only appends, so the timers and used lists of a sealed bond survive. In the
        // other case the code below wipes them, even when partner data exists but IsOver is false.
        if (record.PartnerData != null && record.IsOver)
        {
            // Restored lists hold copies of the library records, so presence is by content.
            TopUp(record.PEList, record.OverPEList, events);
            TopUp(record.FindPEList, record.OverFPEList, questions);
            TopUp(record.PWords, record.OverPWords, words.Where(w => w.TalkerNum == 0));
            TopUp(record.MWords, record.OverMWords, words.Where(w => w.TalkerNum != 0));
            panel?.BuildStateList(record.PartnerData.PartnerRound);
            return;
        }
        record.PpTimer = 0;
        record.IsPPReady = true;
        record.PartnerLifeTimer = 0;
        record.FindRETimer = 0;
        // A copy is needed, because the yearly step removes drawn events from PEList and must not
        // shrink the library's own list.
        record.PEList = new List<PartEventLib>(events);
        record.OverPEList = new List<PartEventLib>();
        record.FindPEList = new List<FindPartEvent>(questions);
        record.OverFPEList = new List<FindPartEvent>();
        panel?.StateList.Clear();
        record.PWords = words.Where(w => w.TalkerNum == 0).ToList();
        record.MWords = words.Where(w => w.TalkerNum != 0).ToList();
        record.OverPWords = new List<WordsLib>();
        record.OverMWords = new List<WordsLib>();
        record.ShareDebuff = 0;
    }

    static void TopUp<T>(List<T> pending, List<T> used, IEnumerable<T> library) where T : class
    {
        // An entry just added is already in pending, so a record that stands twice in the library
        // goes in once.
        var comparer = RecordComparer<T>.Instance;
        foreach (var entry in library)
            if (!pending.Contains(entry, comparer) && !used.Contains(entry, comparer)) pending.Add(entry);
    }

    /// <summary>Pet set-up: libraries, the finding texts, the attributes still open; an existing pet may talk.</summary>
    public void InitPet()
    {
        var panel = PetPanel;
        if (panel != null)
        {
            // The libraries come first: without a pet and without loaded skills, RefreshPCS would
            // leave the list of open attributes empty.
            panel.LoadLibraries();
            panel.SplitFindTexts(FindPEs);
            panel.RefreshPCS();
        }
        var pet = PlayerRecord.Instance.PetData;
        // Talking clears this flag until the bubble has faded out. A record restored from the
        // middle of a fade would otherwise keep the pet silent.
        if (pet != null) pet.PetCanTalk = true;
    }

    /// <summary>The favour bonus in percent of the base growth, with the sign of the favour.</summary>
    public static int FavorBonus(BigInteger favor)
    {
        if (favor.IsZero) return 0;
        var size = BigInteger.Abs(favor);
        // Sizes up to 50 give 2 and up to 100 give 5. Above that, each full 500 adds 5: 499 gives
        // 5, 1200 gives 15, and 9500 or more gives 100. The minimum is taken before the cast, so a
        // huge favour cannot overflow the int.
        int bonus = size <= 50 ? 2 : size <= 100 ? 5 : 5 + 5 * (int)BigInteger.Min(size / 500, 19);
        return favor.Sign < 0 ? -bonus : bonus;
    }

    /// <summary>
    /// Needs a partner in the record, since partner is used without a null check.
    /// </summary>
    void PartnerCompanionStep(PlayerRecord record, float years)
    {
        var partner = record.PartnerData;
        var panel = PartnerPanel;
        var inc = Inc;
        var life = Life;

        if (record.CanTalkNum != 2)
        {
            record.RefreshTNTimer += years;
            if (record.RefreshTNTimer > 20)
            {
                record.CanTalkNum = 2;
                record.RefreshTNTimer = 0;
            }
        }

        record.PartnerLifeTimer += years;
        // With a shared life the partner's lifespan is copied from the player's, so the partner's
        // own yearly change is not applied.
        if (record.HasShareLife)
        {
            if (life != null) partner.PartnerLifeTime = life.LifeTime;
        }
        else if (record.PartnerLifeTimer >= 1)
        {
            partner.PartnerLifeTime += partner.ParLifeChaSpeed;
            record.PartnerLifeTimer = 0;
        }

        if (partner.PartnerFavor.IsZero)
        {
            if (inc != null) inc.PartnerBuff = 0;
        }
        else
        {
            int bonus = FavorBonus(partner.PartnerFavor);
            if (inc != null) inc.PartnerBuff = bonus;
            record.PartnerBuff = bonus;
        }

        if (partner.PartnerLifeTime < 0)
        {
            // The name is read before the bond is dropped. The return then keeps the rest of the
            // step from working on the lost partner still held in the local variable.
            if (!record.HasShareLife) TipAndNotice(partner.PartnerName + GetScriptString("寿元已尽 先一步离你而去"));
            PracticePartner.Drop(record);
            InitPP();
            return;
        }

        if (!record.IsPPReady)
        {
            record.PpTimer += years;
            if (record.PpTimer > 100)
            {
                record.IsPPReady = true;
                record.PpTimer = 0;
            }
        }

        // Each event is drawn once per bond: it moves from PEList to OverPEList, and the timer
        // stands still when none are left.
        if (record.PEList.Count > 0)
        {
            record.FindRETimer += years;
            if (record.FindRETimer > 100)
            {
                int i = RandomRange(0, record.PEList.Count);
                var ev = record.PEList[i];
                record.PEList.RemoveAt(i);
                record.OverPEList.Add(ev);
                TipAndNotice((ev.PartEveContent ?? "").Replace("{0}", partner.PartnerName));
                partner.PartnerFavor += ev.FavorEffect;
                record.FindRETimer = 0;
            }
        }

        panel?.PartnerUpdateLv(years);

        int round = inc?.RoundLevel ?? 0;
        // Up to three rounds of difference are tolerated. For a player at round 5, partners of
        // rounds 2 to 8 stay, while round 1 or 9 ends the bond.
        if (round + 3 < partner.PartnerRound || partner.PartnerRound + 3 < round)
        {
            TipAndNotice(GetScriptString("与") + partner.PartnerName + GetScriptString("已不是相近位面之人 道侣羁绊就此断开"));
            PracticePartner.Drop(record);
            // A pact with a partner who is gone would keep costing lifespan every year.
            record.HasShareLife = false;
            record.ShareDebuff = 0;
            return;
        }

        panel?.JudgePartnerHead(LittlePartnerHead);
    }

    void PartnerSeekingStep(PlayerRecord record, float years)
    {
        var inc = Inc;
        // Clears the bonus that an ended bond may have left in the growth component.
        if (inc != null) inc.PartnerBuff = 0;

        // The timer rests while the partner panel is open, so no question pops up over it.
        if (record.FindPEList.Count > 0 && (PracticePartnerPart == null || !PracticePartnerPart.ActiveInHierarchy))
        {
            record.FindEventTimer += years;
            if (record.FindEventTimer > 200)
            {
                int i = RandomRange(0, record.FindPEList.Count);
                var question = record.FindPEList[i];
                record.FindPEList.RemoveAt(i);
                record.OverFPEList.Add(question);
                if (FindPartnerTip != null)
                {
                    GameText.SetLabel(FindPartnerTip.FindDeep("AskText"), question.FindPartEveContent);
                    FindPartnerTip.SetActive(true);
                }
                record.FindEventTimer = 0;
            }
        }

        if (!record.HasStone)
        {
            record.FindStoneTimer += years;
            if (record.FindStoneTimer > 100)
            {
                record.HasStone = true;
                record.FindStoneTimer = 0;
            }
        }
    }

    void PetStep(PlayerRecord record, float years)
    {
        var pet = record.PetData;
        if (pet != null && pet.IsWalk)
        {
            // WalkTimer counts down, unlike the search and feeding timers, which count up to 100.
            pet.WalkTimer -= years;
            if (pet.WalkTimer < 0)
            {
                var panel = PetPanel;
                if (panel != null) panel.WalkOver(PetWalkEventLib);
                else
                {
                    // Without a panel there is no walk event, but the pet must still come home and
                    // be feedable, as WalkOver would leave it.
                    pet.WalkTimer = 0;
                    pet.IsWalk = false;
                    pet.CanFeed = true;
                }
            }
        }

        pet = record.PetData;
        if (pet != null || record.CanFindPet)
        {
            // The button is also enabled while a pet exists; AwakeFindPetProcess does the
            // refusing.
            GameText.SetInteractable(FindPetButton, true);
            GameText.SetLabel(FindPetCDText, GetScriptString("现在可以尝试嘞"));
        }
        else
        {
            GameText.SetInteractable(FindPetButton, false);
            record.FindPetTimer += years;
            if (record.FindPetTimer > 100)
            {
                record.FindPetTimer = 0;
                record.CanFindPet = true;
            }
            GameText.SetLabel(FindPetCDText, GetScriptString("请") + (int)(100 - record.FindPetTimer) + GetScriptString("年后再尝试"));
        }

        // A walking pet is left out because WalkOver itself makes it feedable again.
        if (pet != null && !pet.CanFeed && !pet.IsWalk)
        {
            pet.FeedTimer += years;
            if (pet.FeedTimer > 100)
            {
                pet.FeedTimer = 0;
                pet.CanFeed = true;
            }
        }
    }

    void PetTalkStep(PlayerRecord record, float years)
    {
        var pet = record.PetData;
        // WordsNum 2 means both lines are available, so there is nothing to wait for.
        if (pet == null || pet.WordsNum == 2) return;
        pet.TalkTimer -= years;
        if (pet.TalkTimer <= 0)
        {
            // Both lines come back together. The timer must be exactly 0, because PetTalkTryClick
            // starts a new ten-year wait only from that value.
            pet.WordsNum = 2;
            pet.TalkTimer = 0;
        }
    }
}
