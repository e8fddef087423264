/*
 * Extends the dictionary that Collect has begun with the abilities, treasures, missions, partner
 * and pet of a run, read from the controller's components and the player record.
 */
using System.Globalization;
using OrvaneGame.Autoplay;

namespace OrvaneGame;

// The fields a long run is judged by: what is held, who is near, what runs, and what the automatic player did.
public static partial class GameStateSummary
{
    static void AddLongRunFields(Dictionary<string, object> d, InitProperty ip)
    {
        var record = PlayerRecord.Instance;
        // Without a learner this gives an empty array, not a missing key; destroyed entries are
        // skipped.
        d["abilities"] = (ip.Learner?.Entries() ?? new List<UpdateAbility>())
            .Where(a => a != null && !a.IsDestroyed)
            .Select(a => new Dictionary<string, object>
            {
                ["name"] = a.AbilityName ?? "",
                ["stage"] = a.AbilityLv,
                ["level"] = a.LittleLv,
                ["growth"] = a.AbiIncreasePerSecond.ToString(CultureInfo.InvariantCulture),
            })
            .ToArray();
        d["treasures"] = (ip.Finder?.OwnedEntries() ?? new List<TreasureDel>()).Select(t => t.TreasureName ?? "").ToArray();
        d["sectPosition"] = ip.SelfSectPos ?? "";
        // Uses the same test as hasPartner in Collect, so a name appears only when that flag is
        // true.
        d["partnerName"] = record.PartnerData != null && record.IsOver ? record.PartnerData.PartnerName ?? "" : "";
        d["petName"] = record.PetData?.PetName ?? "";
        d["missions"] = ip.MissionBGs.Count(m => m != null && !m.IsDestroyed && m.GetComponent<DoMission>() is { isDoing: true });
        // The key is absent, not null, when no automatic player exists.
        if (Autoplayer.Current != null) d["autoplay"] = Autoplayer.Current.Summary();
    }
}
