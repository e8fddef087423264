using Changsheng.Engine;

namespace OrvaneGame;

public partial class IncreaseSelf
{
    /// <summary>Lists the owned heaven-sent treasures and takes them out of the ones still to grant.</summary>
    void InitSuperTreasures()
    {
        HasSupTreList.Clear();
        if (PlayerPrefs.HasKey("SuperTreNum"))
        {
            SuperTreNum = PlayerPrefs.GetInt("SuperTreNum");
            for (int i = 0; i < SuperTreNum; i++)
            {
                int id = PlayerPrefs.GetInt(SuperTreasureStore.SlotKey(i), -1);
                if (!IsSuperTreasure(id)) continue; // a number outside the library is a data error
                HasSupTreList.Add(id);
                GetSuperTreasure(id, i);
                SuperTres.Remove(id);
            }
        }
        else SuperTreNum = 0;
        NoSuperText?.SetActive(HasSupTreList.Count == 0);
    }

    bool IsSuperTreasure(int number) => number >= 0 && number < (SuperTreasures?.SuperTreasures?.Count ?? 0);

    /// <summary>
    /// Lists heaven-sent treasure <paramref name="SuperTreNum"/> (its number) held in slot <paramref name="supNum"/>,
    /// and announces it once, at the first start after the ascension that granted it.
    /// </summary>
    public void GetSuperTreasure(int SuperTreNum, int supNum)
    {
        if (!IsSuperTreasure(SuperTreNum)) return;
        var record = SuperTreasures.SuperTreasures[SuperTreNum];

        if (SuperTrePrefab != null && SuperTreContent != null)
        {
            var entry = GameObject.Instantiate(SuperTrePrefab, SuperTreContent);
            entry.SetActive(true);
            GameText.SetLabel(entry.FindDeep("SuperTreasureName"), record.SuperTreName);
            GameText.SetLabel(entry.FindDeep("SuperTreasureDes"), record.SuperTreDes);
        }

        string key = "FirstGetSup" + supNum;
        if (PlayerPrefs.GetInt(key, 0) == 1)
        {
            string text = GetScriptString("破碎虚空飞升来 天赐神器怀中揣 得") + record.SuperTreName;
            var controller = Controller;
            if (controller != null)
            {
                controller.FinishTipAni(1, text);
                controller.NoticeNote(text);
            }
            PlayerPrefs.SetInt(key, 0);
        }
    }
}
