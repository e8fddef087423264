/*
 * Builds the object tree that the ability tests run on: a cultivation rig, the learning button
 * with its list and labels, the discard prompt, and the name pools and libraries. The constructor
 * only wires objects together; Start then runs the start-up steps, so a test that needs stored
 * values or a sect button sets them before calling Start. After that, tests either learn directly
 * through Learn, which fixes the random draws, or drive the button themselves. The static helpers
 * build libraries and read the labels of an entry.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.Cultivation;

namespace OrvaneGame.Tests.Abilities;

/// <summary>
/// The ability learner and its list on top of the cultivation rig (outside any scene, so the test drives every
/// frame step), with small libraries made per test.
/// </summary>
sealed class AbilityRig
{
    public readonly CultivationRig Core;
    public readonly LearnAbility Learner;
    public readonly GameObject Page, AbilityButton, AbilityContent, DelAbiImage, CountText, NeedText, ChangeAbi;
    public readonly ConfirmDelAbi Confirm;

    public InitProperty Controller => Core.Controller;
    public IncreaseSelf Inc => Core.Inc;
    public LifeChange Life => Core.Life;

    /// <summary>
    /// Leaving out a library gives one ability of nine stages, growing by 1000, 3000, 4000 and so
    /// on up to 10000. The own library goes to the controller and the partner library to the
    /// learner.
    /// </summary>
    public AbilityRig(AbilityLibrary own = null, AbilityLibrary partner = null)
    {
        Core = new CultivationRig();
        Page = new GameObject("ScrollRectAbility", Core.Canvas);
        AbilityButton = new GameObject("AbilityButton", Page) { Tag = "AbilityButton" };
        AbilityButton.AddComponent<Button>();
        Learner = AbilityButton.AddComponent<LearnAbility>();
        Core.Inc.AbilityButton = AbilityButton;
        Controller.AbilityButton = AbilityButton;
        Controller.TalentButton = Core.TalentButton;
        AbilityContent = new GameObject("AbilityContent", Page);
        Controller.AbilityContent = AbilityContent;
        Controller.AbiContent = AbilityContent;

        GameTemplates.Register();
        var template = Resources.LoadTemplate(GameTemplates.Ability);
        Controller.AbilityPrefab = template;

        CountText = Label("CurrentLearnText", Page);
        NeedText = Label("LearnNeedText", Page);
        // Starts hidden, so a test can see that learning abilities brings it up.
        ChangeAbi = new GameObject("ChangeAbi", Page).Hide();

        DelAbiImage = new GameObject("DelAbiImage", Core.Canvas).Hide();
        Label("DelAbiText", new GameObject("Box", DelAbiImage));
        Confirm = DelAbiImage.AddComponent<ConfirmDelAbi>();
        Controller.DelAbiImage = DelAbiImage;

        Learner.AbilityPrefab = template;
        Learner.AbilityContent = AbilityContent;
        Learner.CurrentLearnText = CountText;
        Learner.AbilityNeedText = NeedText;
        Learner.ChangeAbi = ChangeAbi;
        Learner.TalentGO = Core.TalentButton;
        Learner.LifeTime = Core.Life.GameObject;
        Learner.CultivationNum = Core.Inc.GameObject;
        Learner.Canvas = Core.Canvas;
        // The fields are set by name through reflection. GetField finds public fields only and
        // returns null for an unknown name, so renaming one of them, or making it private, breaks
        // every test that builds the rig.
        foreach (var name in new[] { "LearnAbiProcess_0", "LearnAbiProcess_1", "LearnAbiProcess_2" })
            typeof(LearnAbility).GetField(name).SetValue(Learner, new GameObject(name, Core.Canvas).Hide());
        Learner.ActionProcess = new GameObject("ActionProcess", Core.Canvas).Hide();

        Controller.Abilitys = own ?? Library((AbilityText.Wandering, Stages(1000, 3000)));
        Learner.PartnerAbilitys = partner ?? Library((AbilityText.Righteous, Stages(1000, 3000)));
        Learner.AbiFNames = new AbiFirstName();
        Learner.AbiFNames.AbiFNames.AddRange(new[] { new AbiFName { AFirstName = "诀" }, new AbiFName { AFirstName = "功" } });
        Learner.AbiLNames = new AbiLastName();
        // Each style number has a single name in this pool, so the sort of an ability settles
        // which one it gets: style 2 gives 逍遥 to a wandering ability, for example.
        Learner.AbiLNames.AbiLNames.AddRange(new[]
        {
            new AbiLName { ALastName = "血煞", ALastStyle = 0 },
            new AbiLName { ALastName = "太清", ALastStyle = 1 },
            new AbiLName { ALastName = "逍遥", ALastStyle = 2 },
        });
        Learner.PartnerAbiLName = new AbiLastName();
        Learner.PartnerAbiLName.AbiLNames.AddRange(new[]
        {
            new AbiLName { ALastName = "合欢", ALastStyle = 0 },
            new AbiLName { ALastName = "阴阳", ALastStyle = 1 },
        });
    }

    static GameObject Label(string name, GameObject parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<Text>();
        return go;
    }

    /// <summary>The start-up as the controller runs it: cultivation, abilities, talent and the name pools.</summary>
    public AbilityRig Start()
    {
        // The cultivation start-up comes first because it sets the first money cost of learning,
        // which the ability start-up then keeps.
        Core.Start();
        Controller.InitLearnAbility();
        Core.Talent.InitTalent();
        Learner.InitAbiNameList();
        return this;
    }

    /// <summary>Nine stages: the given growths, then each stage 1000 more than the last; stage costs 10 × 1000 × stage.</summary>
    public static Ability[] Stages(params long[] growths)
    {
        var stages = new Ability[9];
        long last = 0;
        for (int k = 0; k < 9; k++)
        {
            // Growth continues from the last given value: Stages(1000, 3000) gives 1000, 3000,
            // 4000, and Stages(5000) gives 5000, 6000, 7000.
            last = k < growths.Length ? growths[k] : last + 1000;
            stages[k] = new Ability
            {
                AbilityLevel = (k + 1).ToString(),
                AbiIncreasePerSecond = last.ToString(),
                AbiUpdateNeed = (10_000L * (k + 1)).ToString(),
                AbilityMoneyBuff = k.ToString(),
                AbilityLifeBuff = "0",
                AbilityRenownBuff = (10 * k).ToString(),
            };
        }
        return stages;
    }

    public static AbilityLibrary Library(params (string sort, Ability[] stages)[] abilities)
    {
        var library = new AbilityLibrary();
        foreach (var (sort, stages) in abilities)
            foreach (var s in stages)
            {
                // The sort is written into the given records themselves, not into copies. A stages
                // array passed to two Library calls ends up with the sort of the later call in
                // both libraries.
                s.AbilitySort = sort;
                // All stages go into one flat list, nine records per ability, and the tests number
                // the abilities by their place in it: the second ability is number 1.
                library.Abilitys.Add(s);
            }
        return library;
    }

    /// <summary>Learns ability <paramref name="number"/> directly with the given Flux (names: first of each list).</summary>
    public UpdateAbility Learn(int number, int flux = 10, bool partner = false)
    {
        // The draws are taken in the order Flux, then two name picks. There is no candidate pick
        // in front, because the number is given.
        RandomSource.Current = new QueuedRandom().Ints(flux, 0, 0);
        var entry = Learner.LearnNew(number, "", partner);
        (partner ? Learner.HasLearnPAbi : Learner.AbiList).Add(number);
        return entry;
    }

    public static string Text(GameObject go) => go.GetComponent<Text>().Value;
    public static string NameOf(UpdateAbility u) => Text(u.NameLabel);
    public static string DesOf(UpdateAbility u) => Text(u.DesLabel);
    public static string CostOf(UpdateAbility u) => Text(u.AbilityUpNeed);
    public AbilityDelete DeleteOf(UpdateAbility u) => u.Entry.FindDeep("AbilityDelButton").GetComponent<AbilityDelete>();
    public UpdateTen TenOf(UpdateAbility u) => u.Entry.FindDeep("AbilityUpTenButton").GetComponent<UpdateTen>();
    public List<string> Notices() => Core.Notices();
    public List<string> Tips() => Core.Tips();
}
