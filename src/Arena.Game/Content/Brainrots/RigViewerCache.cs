using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>The main camera's position as <see cref="RigDetail"/> last looked it up, and for which engine and frame.</summary>
internal sealed class RigViewerCache
{
    public GameEngine? Engine;
    public int Frame = -1;
    public bool HasViewer;
    public Vector3 Viewer;
}
