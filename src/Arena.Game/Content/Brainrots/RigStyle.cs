namespace Arena.Game.Content.Brainrots;

/// <summary>The rhythm of one kind of brainrot: tempo, how far it bobs and squashes, and where its cycle starts.</summary>
public readonly record struct RigStyle(Gait Gait, float Tempo, float BobHeight, float Squash, float SwayDegrees, float Phase);
