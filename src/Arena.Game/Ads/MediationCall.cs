namespace Arena.Game.Ads;

/// <summary>One call made on a scripted ad network: the operation's name and its main argument, if any.</summary>
public readonly record struct MediationCall(string Name, string Detail);
