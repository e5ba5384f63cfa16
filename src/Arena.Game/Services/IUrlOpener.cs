namespace Arena.Game.Services;

/// <summary>Opens a web page in the system browser. The game checks every address before it gets here.</summary>
public interface IUrlOpener
{
    void Open(string address);
}
