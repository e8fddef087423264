/*
 * Serializable state of one partner, held in PlayerRecord.PartnerData, where starting a new life
 * sets it to null.
 */
namespace OrvaneGame;

[Serializable]
public class PartnerData
{
    public string PartnerName;
    public float PartnerLifeTime;
    public int PartnerState;
    public int PartnerRound;
    public int PartnerStandPoint;
    public BigInteger PartnerFavor;
    public int PartnerTreasure;
    public float ParLifeChaSpeed;
    public int ParHeadNum;
    public int ParTalentNum;

    public PartnerData() { }

    /// <summary>
    /// The order differs from the fields: partnerTreasure comes before partnerFavor. Four int
    /// arguments stand in a row from partnerState on, so swapping two of them still compiles; check
    /// the order at each call.
    /// </summary>
    public PartnerData(string partnerName, float partnerLifeTime, int partnerState, int partnerRound, int partnerStandPoint,
        int partnerTreasure, BigInteger partnerFavor, float parLifeChaSpeed, int parHeadNum, int partalentNum)
    {
        PartnerName = partnerName;
        PartnerLifeTime = partnerLifeTime;
        PartnerState = partnerState;
        PartnerRound = partnerRound;
        PartnerStandPoint = partnerStandPoint;
        PartnerTreasure = partnerTreasure;
        PartnerFavor = partnerFavor;
        ParLifeChaSpeed = parLifeChaSpeed;
        ParHeadNum = parHeadNum;
        ParTalentNum = partalentNum;
    }
}
