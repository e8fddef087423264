using System.Globalization;
using System.Numerics;
using OrvaneGame;

namespace Changsheng.ContentCheck;

/// <summary>
/// A year-by-year model of one life in one heaven layer, played by a steady player: taps while the game
/// is young, learns an ability whenever a slot, the cultivation and the money allow, raises the talent when
/// the slots are full, buys every upgrade that pays for itself within <see cref="Horizon"/> years, and
/// searches the secret realm whenever it opens until five treasures are held (a sixth shortens life).
/// Growth uses the rules of the game with the mean Flux (12) and the mean treasure. Faith, partner, pet,
/// sect and heaven-sent treasures are left out, so every figure is an upper bound on the time a player needs.
/// </summary>
public sealed class BalanceModel
{
    public const double SecondsPerYear = 2;
    public const double Flux = 1.2;

    public double Horizon = 600;
    public double EarlyTapsPerSecond = 3;
    public double EarlyMinutes = 5;
    public double LateTapsPerSecond = 0.5;
    /// <summary>The year the player joins a sect (first search after the 100-year cooldown) and its ability sort.</summary>
    public double SectYear = 110;
    public string SectSort = "正派功法";
    public int MaxTreasures = 5;

    readonly List<string>[] _realms;
    readonly List<Body> _bodys;
    readonly List<Talent> _talents;
    readonly List<Ability> _abilities;
    readonly double _treasurePercent;

    public double TreasurePercent => _treasurePercent;

    public BalanceModel(StateLibrary states, RoundLibrary rounds, BodyLibrary bodys, TalentLibrary talents, AbilityLibrary abilities, TreasureLibrary treasures)
    {
        _treasurePercent = treasures.Treasures.Average(t => Num(t.TreasurePerSecond));
        _realms = Enumerable.Range(0, rounds.Rounds.Count)
            .Select(r => states.States.Where(s => s.StateRoundLv == r).Select(s => s.StateName).ToList()).ToArray();
        _bodys = bodys.Bodys;
        _talents = talents.Talents;
        _abilities = abilities.Abilitys;
    }

    public sealed record Row(int Realm, string Name, double Requirement, double Year, double Growth, int Abilities, int Talent, int Body, int Treasures, double Lifespan, double Money);

    public sealed class Life
    {
        public List<Row> Rows = new();
        public double AscensionYear = double.NaN;
        public bool Died;
        public double Lifespan;
    }

    sealed class Held
    {
        public required double[] Growth, Need, Money, Life, Renown;
        public int Stage, Little;
        public double Current, CurMoney, CurLife, CurRenown;
        public bool Top => Stage >= 8;
        public double Step => Growth[Stage + 1] - Growth[Stage] < 10 ? 1 : (Growth[Stage + 1] - Growth[Stage]) / 10;
    }

    /// <summary>The mean record of an ability sort, stage by stage.</summary>
    Held Typical(string sort)
    {
        var blocks = Enumerable.Range(0, _abilities.Count / 9).Where(j => _abilities[9 * j].AbilitySort == sort).ToList();
        double Mean(Func<Ability, string> field, int s) => blocks.Average(j => double.Parse(field(_abilities[9 * j + s]), CultureInfo.InvariantCulture));
        var held = new Held
        {
            Growth = Enumerable.Range(0, 9).Select(s => Mean(a => a.AbiIncreasePerSecond, s) * Flux).ToArray(),
            Need = Enumerable.Range(0, 9).Select(s => Mean(a => a.AbiUpdateNeed, s)).ToArray(),
            Money = Enumerable.Range(0, 9).Select(s => Mean(a => a.AbilityMoneyBuff, s)).ToArray(),
            Life = Enumerable.Range(0, 9).Select(s => Mean(a => a.AbilityLifeBuff, s)).ToArray(),
            Renown = Enumerable.Range(0, 9).Select(s => Mean(a => a.AbilityRenownBuff, s)).ToArray(),
        };
        held.Current = held.Growth[0];
        held.CurMoney = held.Money[0];
        held.CurLife = held.Life[0];
        held.CurRenown = held.Renown[0];
        return held;
    }

    static double Num(string text) => string.IsNullOrEmpty(text) ? 0 : (double)BigInteger.Parse(text, CultureInfo.InvariantCulture);

    /// <param name="layer">Heaven layer; its first requirement is 10000 × 2^layer.</param>
    /// <param name="inherited">Abilities carried over from the previous layer (they take no slot).</param>
    /// <param name="lifespan">Remaining lifespan at the start; an ascension carries it over.</param>
    public Life Run(int layer, int inherited = 0, double lifespan = 500)
    {
        var life = new Life();
        var realms = _realms[layer];
        var need = 10000 * Math.Pow(2, layer);
        double c = 0, money = 100, year = 0;
        int realm = 0, body = 0, talent = 0, learned = 0;
        double learnNeed = 1000, learnMoney = 50;
        double treasurePercent = 0, findTimer = 0, findCooldown = 60;
        var treasures = 0;
        var held = new List<Held>();
        for (var i = 0; i < inherited; i++) held.Add(Typical(SectSort));
        double Base() => Math.Max(0, held.Sum(h => h.Current));
        double Growth() => 2 * Base() + treasurePercent * Base() / 100;
        life.Rows.Add(new Row(0, realms[0], 0, 0, 0, held.Count, 0, 0, 0, lifespan, money));

        while (year < 200000)
        {
            year++;
            var minutes = year * SecondsPerYear / 60;
            var taps = (minutes < EarlyMinutes ? EarlyTapsPerSecond : LateTapsPerSecond) * SecondsPerYear;
            var perClick = Num(_bodys[body].IncreasePerClick);
            c += taps * 2 * perClick + Growth();
            money = Math.Max(0, money + held.Sum(h => Math.Truncate(h.CurMoney)));
            lifespan += -1 + held.Sum(h => Math.Truncate(h.CurLife));
            if (lifespan < 0) { life.Died = true; break; }

            if (c > need)
            {
                if (realm < realms.Count - 1)
                {
                    realm++;
                    need *= 10;
                    lifespan += 1000;
                    life.Rows.Add(new Row(realm, realms[realm], need / 10, year, Growth(), held.Count, talent, body, treasures, lifespan, money));
                }
                else
                {
                    life.AscensionYear = year;
                    break;
                }
            }

            findTimer++;
            if (treasures < MaxTreasures && findTimer > findCooldown && c >= Math.Max(need / 2, 50000))
            {
                c /= 10;
                treasures++;
                treasurePercent += _treasurePercent;
                findTimer = 0;
                findCooldown += 30;
            }

            var sort = year >= SectYear ? SectSort : "散修功法";
            for (var bought = true; bought;)
            {
                bought = false;
                var cap = _talents[talent].CanLearnNum + inherited;
                if (held.Count < cap && c >= learnNeed && money >= learnMoney)
                {
                    c -= learnNeed;
                    money -= learnMoney;
                    learnMoney *= 2;
                    learnNeed = need / 2;
                    held.Add(Typical(sort));
                    learned++;
                    bought = true;
                    continue;
                }
                if (held.Count >= cap && talent < _talents.Count - 1 && c >= Num(_talents[talent].TalentUpdateNeed))
                {
                    c -= Num(_talents[talent].TalentUpdateNeed);
                    talent++;
                    bought = true;
                    continue;
                }
                if (body < _bodys.Count - 1)
                {
                    var cost = 2 * Num(_bodys[body].BodyUpdateNeed);
                    var gain = taps * 2 * (Num(_bodys[body + 1].IncreasePerClick) - perClick);
                    if (cost <= c && gain > 0 && cost / gain <= Horizon)
                    {
                        c -= cost;
                        body++;
                        bought = true;
                        continue;
                    }
                }
                var best = held.Where(h => !h.Top).OrderBy(h => h.Need[h.Stage] / 10 / h.Step).FirstOrDefault();
                if (best != null)
                {
                    var cost = best.Need[best.Stage] / 10;
                    if (cost < c && cost / (2 * best.Step) <= Horizon)
                    {
                        c -= cost;
                        best.Current += best.Step;
                        best.CurMoney += (best.Money[best.Stage + 1] - best.Money[best.Stage]) / 10;
                        best.CurLife += (best.Life[best.Stage + 1] - best.Life[best.Stage]) / 10;
                        best.CurRenown += (best.Renown[best.Stage + 1] - best.Renown[best.Stage]) / 10;
                        if (++best.Little == 10) { best.Little = 0; best.Stage++; }
                        bought = true;
                    }
                }
            }
        }
        life.Lifespan = lifespan;
        return life;
    }
}
