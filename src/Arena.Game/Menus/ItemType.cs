namespace Arena.Game.Menus;

/// <summary>What a <see cref="FlagItem"/> stands for.</summary>
public enum ItemType
{
    Flag = 0,
    Avatar = 1,
}
