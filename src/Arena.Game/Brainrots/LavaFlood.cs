using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Brainrots;

/// <summary>
/// One flood of an area's lava sheet: the warning shows, the sheet rises from flat after the warning time,
/// stays up, then sinks and hides. Its steps are delegates made once, so an area keeps its ended floods and
/// starts the next ones with them without allocating; overlapping floods each run their own.
/// </summary>
internal sealed class LavaFlood
{
    private readonly Area owner;
    private readonly Action onRiseStart, onRisen, onSunk;
    private SceneObject? sheet, warning;
    private Vector3 low;
    private float stay, hide;
    private Tween step;

    public LavaFlood(Area owner)
    {
        this.owner = owner;
        onRiseStart = RiseStarts;
        onRisen = Risen;
        onSunk = Sunk;
    }

    /// <summary>Whether the flood is still under way: its rise or its sink runs. An ended flood, or one whose
    /// tween was stopped (its area or sheet gone, its tweens killed), can be started again.</summary>
    public bool Running => step.IsActive;

    public void Start(SceneObject sheetObject, SceneObject? warningObject, float height,
        float warningTime, float showDuration, float stayDuration, float hideDuration)
    {
        sheet = sheetObject;
        warning = warningObject;
        stay = stayDuration;
        hide = hideDuration;
        warning?.SetActive(true);
        var t = sheetObject.Transform;
        var s = t.LocalScale;
        low = new Vector3(s.X, 0f, s.Z);
        t.LocalScale = low;
        step = Tweens.Scale(t, new Vector3(s.X, height, s.Z), showDuration)
            .SetDelay(warningTime)
            .SetLink(owner)
            .OnStart(onRiseStart)
            .OnComplete(onRisen);
    }

    private void RiseStarts()
    {
        sheet!.SetActive(true);
        warning?.SetActive(false);
    }

    private void Risen()
    {
        warning?.SetActive(false);
        step = Tweens.Scale(sheet!.Transform, low, hide)
            .SetDelay(stay)
            .SetLink(owner)
            .OnComplete(onSunk);
    }

    private void Sunk()
    {
        sheet!.SetActive(false);
    }
}
