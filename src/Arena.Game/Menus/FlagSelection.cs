using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>A list of flags or avatars of which the player picks one; the pick is stored by its position.</summary>
public sealed class FlagSelection : Behaviour
{
    public List<FlagItem> flagitems = new();

    /// <summary>Shows the item the store holds when the list opens, the first one when the stored number is out of range.</summary>
    protected override void OnEnable()
    {
        if (flagitems.Count == 0) return;
        var type = flagitems[0].itemType;
        int stored = type == ItemType.Flag ? SaveData.SelectedCountry : SaveData.SelectedAvatar;
        Highlight(flagitems[SaveData.IndexWithin(stored, flagitems.Count)]);
    }

    public void FlagSelected(FlagItem item)
    {
        int index = flagitems.IndexOf(item);
        if (index < 0)
        {
            Log.Warning($"FlagSelection: '{item.SceneObject.Name}' is not in the list; nothing stored.");
            return;
        }
        Highlight(item);
        if (item.itemType == ItemType.Flag) SaveData.SelectedCountry = index;
        else SaveData.SelectedAvatar = index;
    }

    private void Highlight(FlagItem item)
    {
        for (int i = 0; i < flagitems.Count; i++)
            if (flagitems[i].select.IsAlive()) flagitems[i].select.SetActive(false);
        if (item.select.IsAlive()) item.select.SetActive(true);
    }
}
