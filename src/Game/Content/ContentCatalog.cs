/*
 * Pairs list names with library types so that a shipped library can be found by name and its
 * records reached without code for each type. Lists holds the pairs and Find looks one up.
 * ListFieldOf finds the record list by reflection; ListField and RecordType build on it, and
 * ContentLoader.Records uses it to read a loaded library. This rests on one convention: a library
 * type has exactly one public instance field, a generic list of its records.
 */
using System.Reflection;

namespace OrvaneGame;

/// <summary>A library shipped under a list name.</summary>
public sealed record ContentList(string ListName, Type LibraryType)
{
    /// <summary>
    /// Looked up by reflection at each access. A library type with no public instance field, or
    /// with two, makes Single throw InvalidOperationException.
    /// </summary>
    public FieldInfo ListField => ContentCatalog.ListFieldOf(LibraryType);
    /// <summary>
    /// Takes the type argument of the list: BodyLibrary holds a List of Body, so this gives Body. A
    /// non-generic field type would make the index throw.
    /// </summary>
    public Type RecordType => ListField.FieldType.GetGenericArguments()[0];
}

/// <summary>Every library the game loads by list name; each language folder holds one file per entry.</summary>
public static class ContentCatalog
{
    /// <summary>Partner ability name parts, set on the learning component by the scene.</summary>
    public const string PartnerAbiLastName = "PartnerAbiLastName";

    /// <summary>
    /// The list name is the key, not the type: AbilityLibrary stands under three names. Names must
    /// stay unique, since Find stops at the first match.
    /// </summary>
    public static readonly IReadOnlyList<ContentList> Lists = new ContentList[]
    {
        new("NewStateLibrary", typeof(StateLibrary)),
        new("NewRoundLibrary", typeof(RoundLibrary)),
        new("NewBodyLibrary", typeof(BodyLibrary)),
        new("NewTalentLibrary", typeof(TalentLibrary)),
        new("NewStandPointLib", typeof(StandPointLib)),
        new("NewSuperTreasure", typeof(SuperTreasure)),
        new("NewAbilityLibrary", typeof(AbilityLibrary)),
        new("PartnerAbilityLibrary", typeof(AbilityLibrary)),
        new("AbilityLibrary", typeof(AbilityLibrary)),
        new("NewAbiFirstName", typeof(AbiFirstName)),
        new("NewAbiLastName", typeof(AbiLastName)),
        new(PartnerAbiLastName, typeof(AbiLastName)),
        new("NewTreasureLibrary", typeof(TreasureLibrary)),
        new("NewInitiativeTreLib", typeof(InitiativeTreLib)),
        new("NewFindTreasureEvent", typeof(FindTreasureEvent)),
        new("PartnerTreLib", typeof(PartnerTreLib)),
        new("NewSectLibrary", typeof(SectLibrary)),
        new("NewSectFirstName", typeof(SectFirstName)),
        new("NewSectLastName", typeof(SectLastName)),
        new("NewFindSectEvent", typeof(FindSectEvent)),
        new("NewSectPosLibrary", typeof(SectPosLibrary)),
        new("NewChallengeOver", typeof(ChallengeOver)),
        new("NewExitSectLibrary", typeof(ExitSectLibrary)),
        new("NewBelieveLibaray", typeof(BelieveLibaray)),
        new("NewSacrificeEventLibrary", typeof(SacrificeEventLibrary)),
        new("NewMissionLibrary", typeof(MissionLibrary)),
        new("NewSectMissionLib", typeof(SectMissionLib)),
        new("NewRandEventLibrary", typeof(RandEventLibrary)),
        new("NewNpcFirstName", typeof(NpcFirstName)),
        new("NewNpcLastName", typeof(NpcLastName)),
        new("FindPartnerEvent", typeof(FindPartnerEvent)),
        new("PartnerEventLib", typeof(PartnerEventLib)),
        new("PartnerTalentLib", typeof(PartnerTalentLib)),
        new("WordsLibrary", typeof(WordsLibrary)),
        new("PetsLibrary", typeof(PetsLibrary)),
        new("PetSkillLibrary", typeof(PetSkillLibrary)),
        new("PetTalentLibrary", typeof(PetTalentLibrary)),
        new("PetPotentialLib", typeof(PetPotentialLib)),
        new("FindPetEventLib", typeof(FindPetEventLib)),
        new("PetWalkEvent", typeof(PetWalkEvent)),
        new("PetWords", typeof(PetWords)),
    };

    /// <summary>
    /// Compares names exactly, case included, and gives null for an unknown name.
    /// </summary>
    public static ContentList Find(string listName) => Lists.FirstOrDefault(l => l.ListName == listName);

    /// <summary>The one public list field of a library type.</summary>
    public static FieldInfo ListFieldOf(Type libraryType)
        => libraryType.GetFields(BindingFlags.Public | BindingFlags.Instance).Single();
}
