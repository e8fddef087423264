/*
 * Keeps one spirit pet for the player, from the search that finds it through feeding, levelling
 * and walks to the parting. The state sits in the shared PlayerRecord, and the component redraws
 * the page from that record each frame. A search pays lifespan, runs the shared progress bar and
 * ends in FindPet, which creates the pet with RandPetPro, draws its first attribute with GetSkill
 * and then widens the pool with RefreshPCS. Experience from feedings and walks alike goes through
 * FeedPet, which raises levels and calls GetSkill when one is gained.
 */
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The spirit pet panel: searching, the pet's creation, attributes, feeding, walks, abandoning and the pet page.
/// </summary>
public sealed class PetPart : Behaviour
{
    // Libraries.
    public PetsLibrary Pets;
    public PetSkillLibrary PetSkills;
    public PetTalentLibrary PetTalents;
    public PetPotentialLib PetPots;
    /// <summary>The candidate kinds of the last draw.</summary>
    public List<PetsLib> CanPets = new();
    /// <summary>
    /// SplitFindTexts fills this list and the next; FindPet draws one success or failure text from
    /// them and posts none when the list it needs is empty.
    /// </summary>
    public List<FPELib> FindPetSLib = new();
    public List<FPELib> FindPetFLib = new();

    // Faces and panels.
    public GameObject HasPetPart;
    public GameObject FindPetPart;
    public GameObject FindPetProcess;
    public GameObject ChooseFeed;
    public Image Pet_Circle;

    // Scene references.
    public GameObject Canvas;
    public GameObject CultivationNum;
    public GameObject LifeTime;

    /// <summary>
    /// Page labels, looked up by name in FindLabels on the first redraw and kept from then on.
    /// </summary>
    Text m_Name, m_Level, m_Talent, m_Potential, m_Pro;
    Image m_Image;
    bool m_LabelsFound;

    /// <summary>
    /// Kept once found; while the lookup gives null it is tried again on the next read. Inc and
    /// Life below are looked up on every read.
    /// </summary>
    InitProperty m_Controller;
    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public IncreaseSelf Inc => CultivationNum?.GetComponent<IncreaseSelf>();
    public LifeChange Life => LifeTime?.GetComponent<LifeChange>();

    /// <summary>The search's caption on the shared progress bar.</summary>
    public string FindCaption => GetScriptString("寻觅灵宠中……");

    /// <summary>
    /// Read through on each use, not stored: replacing the save disposes the record, and a stored
    /// reference would go on pointing at the old one.
    /// </summary>
    static PlayerRecord Record => PlayerRecord.Instance;
    static string GetScriptString(string source) => GameText.GetScriptString(source);

    /// <summary>Loads the pet libraries of the current language (once).</summary>
    public void LoadLibraries()
    {
        string language = InitProperty.LanguageName;
        // Each library is loaded only while its field is null, so RandPetPro can call this every
        // time and a library set beforehand is kept.
        Pets ??= ContentLoader.Load<PetsLibrary>(language, "PetsLibrary");
        PetSkills ??= ContentLoader.Load<PetSkillLibrary>(language, "PetSkillLibrary");
        PetTalents ??= ContentLoader.Load<PetTalentLibrary>(language, "PetTalentLibrary");
        PetPots ??= ContentLoader.Load<PetPotentialLib>(language, "PetPotentialLib");
    }

    /// <summary>Splits the pet-finding texts into success (1) and failure (0) texts; other kinds are ignored.</summary>
    public void SplitFindTexts(FindPetEventLib texts)
    {
        // Emptied before the null check, so a second call cannot double the texts and a null
        // library leaves both lists empty.
        FindPetSLib.Clear();
        FindPetFLib.Clear();
        if (texts == null) return;
        foreach (var text in texts.FPELibs)
        {
            if (text.SuccessFP == 0) FindPetFLib.Add(text);
            else if (text.SuccessFP == 1) FindPetSLib.Add(text);
        }
    }

    /// <summary>The highest level of a pet of potential <paramref name="potential"/>.</summary>
    public static int MaxLevel(int potential) => 5 * potential + 10;

    /// <summary>Experience from <paramref name="level"/> to the next level: 2^level × 100.</summary>
    public static long LevelNeed(int level) => level >= 62 ? long.MaxValue : (1L << level) * 100;

    /// <summary>
    /// Shows the pet face or the search face according to the record, so other code only has to
    /// change the record to switch them.
    /// </summary>
    protected override void Update()
    {
        var record = Record;
        GameText.Show(HasPetPart, record.HasPet);
        GameText.Show(FindPetPart, !record.HasPet);
        if (record.HasPet) RefreshPet();
        var controller = Controller;
        // FindPet has two callers, this poll and the outcome handed to StartBar. It clears the
        // flag at once, so whichever comes first settles the search.
        if (controller != null && controller.hasFindPetDone) FindPet();
    }

    /// <summary>The find button: costs 60 % of the lifespan, refused below 3000 years.</summary>
    public void AwakeFindPetProcess()
    {
        var life = Life;
        var controller = Controller;
        if (life == null || controller == null) return;
        // A click with a pet already bonded, or before a new search is allowed, is ignored without
        // a notice and costs nothing.
        if (Record.HasPet || !Record.CanFindPet) return;
        if (life.LifeTime < 3000)
        {
            controller.FinishTipAni(1, GetScriptString("道友寿元不足3000年 请继续潜心修炼"));
            return;
        }
        // Keeps 40 %: at the minimum of 3000 years, 1200 are left. The price is taken before the
        // bar starts and is not returned when the search finds nothing.
        life.LifeTime *= 0.4f;
        life.RefreshLabels();
        CompanionActions.StartBar(controller, FindPetProcess, 7, FindCaption, FindPet);
    }

    /// <summary>The search's result: four times in five a pet.</summary>
    public void FindPet()
    {
        var controller = Controller;
        var record = Record;
        // Must be cleared here, or Update would run the search result again on the next frame.
        controller.hasFindPetDone = false;
        CompanionActions.EndBar();
        // Closed whether or not a pet is found, and before the early return below, so no outcome
        // leaves the search open.
        record.CanFindPet = false;
        if (RandomSource.Range(0f, 1f) < 0.8f)
        {
            var pet = RandPetPro(-1);
            if (pet == null) return;
            controller.TipAndNotice(GetScriptString("与灵宠") + pet.PetName + GetScriptString("成功结下契约"));
            if (FindPetSLib.Count > 0) controller.TipAndNotice(FindPetSLib[RandomSource.Range(0, FindPetSLib.Count)].FPEContent);
            RefreshPet();
            // Runs before RefreshPCS on purpose: the first attribute comes from the pool as it
            // stood without a pet, which RefreshPCS fills with quality 0 only. The attributes
            // matching the pet's potential join the pool afterwards.
            GetSkill();
            RefreshPCS();
        }
        else if (FindPetFLib.Count > 0) controller.TipAndNotice(FindPetFLib[RandomSource.Range(0, FindPetFLib.Count)].FPEContent);
    }

    /// <summary>
    /// Creates a pet. A negative <paramref name="robNum"/> draws the kind from the candidates of the player's heaven
    /// layer; otherwise it is the candidate index of a robbed pet's kind. When that index no longer names
    /// <paramref name="robName"/> (the candidates changed with the layer), the kind of that name is taken.
    /// </summary>
    public PetData RandPetPro(int robNum, string robName = null)
    {
        LoadLibraries();
        int round = Inc?.RoundLevel ?? 0;
        // The candidates are rebuilt on every call, because they depend on the current layer. On
        // layer 2 they are the kinds marked 2 and those marked 0, which fit every layer; without
        // an Inc component only the kinds marked 0 remain.
        CanPets.Clear();
        var pets = Pets?.Pets;
        if (pets != null)
            foreach (var kind in pets)
                if (kind.PetRoundSymbol == round || kind.PetRoundSymbol == 0) CanPets.Add(kind);
        PetsLib chosen = null;
        if (robNum < 0)
        {
            if (CanPets.Count > 0) chosen = CanPets[RandomSource.Range(0, CanPets.Count)];
        }
        else
        {
            if (robNum < CanPets.Count) chosen = CanPets[robNum];
            // The name outranks the index and is searched in the whole library, not just among the
            // candidates, so a robbed pet keeps its kind even when that kind belongs to another
            // layer.
            if (robName != null && (chosen == null || chosen.PetName != robName))
                chosen = pets?.FirstOrDefault(p => p.PetName == robName) ?? chosen;
            // Reached with nothing chosen only when the index is past the end and the name is
            // absent or unknown; the last candidate then stands in.
            if (chosen == null && CanPets.Count > 0) chosen = CanPets[CanPets.Count - 1];
        }
        // With no kind to choose, the record is left untouched and the caller gets null.
        if (chosen == null) return null;
        // The potential is an index into this library and also sets the level cap through
        // MaxLevel: potential 3 allows level 25. Without the library the potential is 0.
        int potentials = PetPots?.PetPots.Count ?? 1;
        var pet = new PetData(chosen.PetName, chosen.PetTalent, 0, chosen.PetSymbol)
        {
            PetExp = 0,
            PetPotential = RandomSource.Range(0, potentials),
            PetSkill = 0,
            IsWalk = false,
            WalkTimer = 0,
            CanFeed = true,
            FeedTimer = 0,
            TalkTimer = 0,
            PetCanTalk = true,
            WordsNum = 2,
        };
        Record.PetData = pet;
        return pet;
    }

    /// <summary>Appends the attributes the pet may still gain; without a pet, starts the lists afresh.</summary>
    public void RefreshPCS()
    {
        var record = Record;
        var skills = PetSkills?.PetSkills;
        if (!record.HasPet)
        {
            // Without a pet the pool holds only quality 0, the attributes open to any potential,
            // and the list of gained ones is emptied for the next pet.
            record.CanPetSkills = skills == null ? new List<PetSkillLib>() : skills.Where(s => s.PetSkillQuality == 0).ToList();
            record.HasPetSkills.Clear();
            return;
        }
        if (skills == null) return;
        int potential = record.PetData.PetPotential;
        foreach (var skill in skills)
        {
            // A pet of potential 2 gets qualities 0 and 2, not 1 or 3.
            if (skill.PetSkillQuality != 0 && skill.PetSkillQuality != potential) continue;
            int symbol = skill.PetSkillSymbol;
            // Compared by symbol against both the open and the gained attributes, so repeated
            // calls add no duplicates and do not offer a gained attribute again.
            if (record.CanPetSkills.Any(s => s.PetSkillSymbol == symbol) || record.HasPetSkills.Any(s => s.PetSkillSymbol == symbol)) continue;
            record.CanPetSkills.Add(skill);
        }
    }

    /// <summary>One attribute at once and one more every five levels, while any remain.</summary>
    public void GetSkill()
    {
        var record = Record;
        var pet = record.PetData;
        var controller = Controller;
        if (pet == null) return;
        // Integer division sets the pace: at level 0 the test 0 <= 0 grants one and 1 <= 0 stops;
        // level 5 allows a second, and level 12 up to three in total. A pet that jumps several
        // levels catches up in this one loop.
        while (pet.PetSkill <= pet.PetLevel / 5 && record.CanPetSkills.Count > 0)
        {
            int index = RandomSource.Range(0, record.CanPetSkills.Count);
            var skill = record.CanPetSkills[index];
            var sb = new System.Text.StringBuilder();
            sb.Append(pet.PetName).Append(GetScriptString("获得新属性 "));
            if (skill.PetCulBuff > 0)
            {
                sb.Append(GetScriptString("加速成长")).Append(skill.PetCulBuff).Append("% ").Append('\n');
                // Buffs add up on the pet across attributes. One attribute may carry several
                // buffs, and each adds its own line to the notice.
                pet.PetCulBuff += skill.PetCulBuff;
            }
            if (skill.PetMoneyBuff > 0)
            {
                sb.Append(GetScriptString("财富每年增长")).Append(skill.PetMoneyBuff).Append(' ').Append('\n');
                pet.PetMoneyBuff += skill.PetMoneyBuff;
            }
            if (skill.PetRenownBuff > 0)
            {
                sb.Append(GetScriptString("每年名望增加")).Append(skill.PetRenownBuff).Append(' ').Append('\n');
                pet.PetRenownBuff += skill.PetRenownBuff;
            }
            if (skill.PetLifeBuff > 0)
            {
                sb.Append(GetScriptString("寿元每年增长")).Append(skill.PetLifeBuff).Append(' ').Append('\n');
                pet.PetLifeBuff += skill.PetLifeBuff;
            }
            controller?.TipAndNotice(sb.ToString());
            RefreshPet();
            pet.PetSkill += 1;
            // Moved from one list to the other in the same step, which keeps each attribute in one
            // of them and lets RefreshPCS recognise what the pet already has.
            record.CanPetSkills.RemoveAt(index);
            record.HasPetSkills.Add(skill);
        }
    }

    /// <summary>The feed button: the choice of feedings, or the reason why not.</summary>
    public void AwakeFeedTip()
    {
        var pet = Record.PetData;
        var life = Life;
        var controller = Controller;
        if (pet == null || life == null || controller == null) return;
        if (pet.CanFeed && life.LifeTime >= 500)
        {
            ChooseFeed?.SetActive(true);
            return;
        }
        // The reasons are tested in this order because a walk also clears CanFeed: short lifespan
        // first, then the walk, and only then the wait. FeedTimer counts up to 100, so 37.6 is
        // shown as 62 years left.
        if (life.LifeTime < 500) controller.TipAndNotice(GetScriptString("寿元不足500年 请潜心修炼后再来"));
        else if (pet.IsWalk) controller.TipAndNotice(pet.PetName + GetScriptString("出去散步了 请回来之后再喂"));
        else controller.TipAndNotice(pet.PetName + GetScriptString("已经撑的不行了 请") + (int)(100 - pet.FeedTimer) + GetScriptString("年后再喂养"));
    }

    /// <summary>Feeding that costs 30 % of the lifespan.</summary>
    public void FeedClick()
    {
        ChooseFeed?.SetActive(false);
        // The 0 makes FeedPet charge the lifespan and work out the experience itself.
        FeedPet(0, false);
    }

    /// <summary>Feeding that costs 20 % of the lifespan.</summary>
    public void GetAdFeed()
    {
        ChooseFeed?.SetActive(false);
        FeedPet(0, true);
    }

    /// <summary>Experience for a feeding: layer × 500 + realm × 50, at least 50.</summary>
    public static int FeedExp(int roundLevel, int stateLevel)
    {
        int exp = roundLevel * 500 + stateLevel * 50;
        // Both terms are multiples of 50, so this catches zero or negative sums: layer 0, realm 0
        // gives 50, while layer 2, realm 3 gives 1150.
        return exp <= 4 ? 50 : exp;
    }

    /// <summary>Adds experience: <paramref name="extraExp"/> 0 is a feeding, whose experience is computed here.</summary>
    public void FeedPet(int extraExp, bool isAdFeed)
    {
        var pet = Record.PetData;
        var controller = Controller;
        if (pet == null) return;
        int exp = extraExp;
        if (extraExp == 0)
        {
            var life = Life;
            if (life != null)
            {
                // The factor is the share kept: 1000 years become 800 or 700.
                life.LifeTime *= isAdFeed ? 0.8f : 0.7f;
                life.RefreshLabels();
            }
            // Blocks the next feeding; WalkOver is one place that allows it again.
            pet.CanFeed = false;
            var inc = Inc;
            exp = FeedExp(inc?.RoundLevel ?? 0, inc?.StateLevel ?? 0);
        }
        pet.PetExp += exp;
        bool levelled = false;
        int max = MaxLevel(pet.PetPotential);
        // Several levels can come from one gain: 350 points at level 0 pay 100 and then 200,
        // leaving level 2 with 50 of the 400 needed next. At the cap the loop stops and the
        // surplus stays in PetExp.
        while (pet.PetExp >= LevelNeed(pet.PetLevel) && pet.PetLevel < max)
        {
            pet.PetExp -= (int)LevelNeed(pet.PetLevel);
            pet.PetLevel += 1;
            levelled = true;
        }
        string message;
        if (!levelled)
        {
            // A loss can push PetExp below zero; this redraw sets it back to 0. The message still
            // names the full loss, with its sign turned.
            RefreshPet();
            message = exp < 0
                ? pet.PetName + GetScriptString("失去了") + -exp + GetScriptString("点经验")
                : pet.PetName + GetScriptString("获得了") + exp + GetScriptString("点经验");
        }
        else
        {
            // After the loop, so that GetSkill counts with the new level.
            GetSkill();
            RefreshPet();
            message = pet.PetName + GetScriptString("获得了") + exp + GetScriptString("点经验") + "\n"
                + pet.PetName + GetScriptString("等级升至") + pet.PetLevel;
        }
        controller?.TipAndNotice(message);
    }

    /// <summary>The walk button: off to the hills for 50 to 150 years.</summary>
    public void PetWalk()
    {
        var pet = Record.PetData;
        var controller = Controller;
        if (pet == null || controller == null) return;
        if (pet.IsWalk)
        {
            controller.TipAndNotice(pet.PetName + GetScriptString("已经在外面散步了 预计") + (int)pet.WalkTimer + GetScriptString("年后会回来"));
            return;
        }
        controller.TipAndNotice(pet.PetName + GetScriptString("有些无聊 前去玉灵山散步"));
        pet.IsWalk = true;
        pet.WalkTimer = RandomSource.Range(50f, 150f);
        // Keeps the feed button closed during the walk; WalkOver opens it again.
        pet.CanFeed = false;
        RefreshPet();
    }

    /// <summary>The walk is over: a walk event and its experience; the pet can be fed again.</summary>
    public void WalkOver(PetWalkEvent events)
    {
        var pet = Record.PetData;
        if (pet == null) return;
        var list = events?.PetWalkEvents;
        if (list != null && list.Count > 0)
        {
            var ev = list[RandomSource.Range(0, list.Count)];
            // Removes a deficit first, so that the walk's experience counts in full.
            if (pet.PetExp < 0) pet.PetExp = 0;
            FeedPet(ev.GetExp, false);
            Controller?.TipAndNotice((ev.PWEContent ?? "").Replace("{0}", pet.PetName));
        }
        // The walk state is reset even when there is no event to draw, otherwise the pet would
        // stay away. It follows FeedPet, whose redraw still shows the pet as walking, so the page
        // is drawn once more at the end.
        pet.WalkTimer = 0;
        pet.IsWalk = false;
        pet.CanFeed = true;
        RefreshPet();
    }

    /// <summary>Lets the pet go; the next search is 100 years away.</summary>
    public void AbandonPet()
    {
        var record = Record;
        var pet = record.PetData;
        if (pet == null) return;
        Controller?.TipAndNotice(GetScriptString("与") + pet.PetName + GetScriptString("之间的羁绊就此断开"));
        // Cleared before RefreshPCS, which looks at the record to decide between adding to the
        // lists and starting them afresh.
        record.PetData = null;
        RefreshPCS();
        record.CanFindPet = false;
        record.FindPetTimer = 0;
    }

    /// <summary>The pet page; a negative experience is first set to 0 in the record.</summary>
    public void RefreshPet()
    {
        var pet = Record.PetData;
        if (pet == null) return;
        // Stands before the panel check, so the record is corrected even when there is no page to
        // draw.
        if (pet.PetExp < 0) pet.PetExp = 0;
        if (HasPetPart == null) return;
        FindLabels();
        CompanionText.SetSprite(m_Image, pet.IsWalk ? "Images/Plank" : "Images/Pets/Pet_" + pet.PetImage);
        GameText.SetLabel(m_Name, GetScriptString("名称:") + pet.PetName);
        GameText.SetLabel(m_Level, pet.PetLevel >= MaxLevel(pet.PetPotential)
            ? GetScriptString("等级:") + pet.PetLevel + GetScriptString("(已满级)")
            : GetScriptString("等级:") + pet.PetLevel + "(" + pet.PetExp + "/" + LevelNeed(pet.PetLevel) + ")");
        var talents = PetTalents?.PetTalents;
        // The index is checked against the library, so a missing library or an unknown talent
        // shows an empty value; the potential below is treated the same way.
        GameText.SetLabel(m_Talent, GetScriptString("资质:") + (talents != null && pet.PetTalent >= 0 && pet.PetTalent < talents.Count ? talents[pet.PetTalent].PetTalent : ""));
        var pots = PetPots?.PetPots;
        GameText.SetLabel(m_Potential, GetScriptString("潜力:") + (pots != null && pet.PetPotential >= 0 && pet.PetPotential < pots.Count ? pots[pet.PetPotential].PetPotName : ""));
        GameText.SetLabel(m_Pro, AttributeText(pet));
        if (Pet_Circle != null)
        {
            GameText.Show(Pet_Circle.GameObject, !pet.IsWalk);
            if (!pet.IsWalk)
            {
                // The ring starts white and loses 6/255 of red per level: level 10 gives 195/255,
                // about 0.76. From level 43 the sum is negative and is held at 0. The alpha is
                // kept.
                var ring = new Color(Math.Max(0f, (255f - 6f * pet.PetLevel) / 255f), 1, 1, Pet_Circle.Color.A);
                // Assigned only on a change, since this runs every frame while there is a pet.
                if (Pet_Circle.Color != ring) Pet_Circle.Color = ring;
            }
        }
    }

    /// <summary>"属性：" and one line per non-zero attribute.</summary>
    public static string AttributeText(PetData pet)
    {
        var sb = new System.Text.StringBuilder(GetScriptString("属性："));
        if (pet.PetCulBuff != 0) sb.Append(GetScriptString("加速成长")).Append(pet.PetCulBuff).Append("% ").Append('\n');
        if (pet.PetMoneyBuff != 0) sb.Append(GetScriptString("财富每年增长")).Append(pet.PetMoneyBuff).Append(' ').Append('\n');
        if (pet.PetRenownBuff != 0) sb.Append(GetScriptString("每年名望增加")).Append(pet.PetRenownBuff).Append(' ').Append('\n');
        if (pet.PetLifeBuff != 0) sb.Append(GetScriptString("寿元每年增长")).Append(pet.PetLifeBuff).Append(' ');
        return sb.ToString();
    }

    void FindLabels()
    {
        if (m_LabelsFound) return;
        // Set before the lookups, so they run once; a label missing then stays null. RefreshPet
        // has already made sure that HasPetPart exists.
        m_LabelsFound = true;
        Text Label(string name) => HasPetPart.FindDeep(name)?.GetComponent<Text>();
        m_Name = Label("PetNameText");
        m_Level = Label("PetLvText");
        m_Talent = Label("PetTalentText");
        m_Potential = Label("PetPotentialText");
        m_Pro = Label("PetProText");
        m_Image = HasPetPart.FindDeep("PetImage")?.GetComponent<Image>();
    }
}
