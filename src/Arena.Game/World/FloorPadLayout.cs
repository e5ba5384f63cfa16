using Arena.Engine;

namespace Arena.Game.World;

/// <summary>The pad that unlocks one upper storey of the player's base, and the label above it.</summary>
public sealed record FloorPadLayout(int Storey, SceneObject Pad, TextLabel3D Label);
