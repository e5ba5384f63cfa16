using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>Runs the store review; a desktop has no store, so the review reports that it is not available.</summary>
public class InappReviewManager : Behaviour
{
}
