using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>The main menu's pictures of the chosen avatar and flag.</summary>
public sealed class MainMenu : Behaviour
{
    public const string DuplicateError = "Multiple instances of MainMenu found!";

    public Picture[] avatars = Array.Empty<Picture>();
    public Picture[] flags = Array.Empty<Picture>();
    public UiImage avatar = null!;
    public UiImage flag = null!;

    public static MainMenu? Instance
    {
        get => GameServices.Current.Singletons.MainMenu;
        private set => GameServices.Current.Singletons.MainMenu = value;
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Log.Error(DuplicateError);
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnEnable() => UpdateData();

    /// <summary>Shows the stored avatar and flag; a number outside the lists (an edited store) shows the first.</summary>
    public void UpdateData()
    {
        if (avatars.Length > 0 && avatar.IsAlive()) avatar.Picture = avatars[SaveData.IndexWithin(SaveData.SelectedAvatar, avatars.Length)];
        if (flags.Length > 0 && flag.IsAlive()) flag.Picture = flags[SaveData.IndexWithin(SaveData.SelectedCountry, flags.Length)];
    }
}
