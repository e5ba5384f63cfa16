using Arena.Engine;

namespace Arena.Game.Ui.Hud;

/// <summary>
/// Makes the HUD's attack button swing the weapon: while it is pressed, and for a short swing after a click, the
/// virtual "AttackBat" button reads as held, as if the attack key were down.
/// </summary>
public sealed class AttackButtonHold : Behaviour
{
    /// <summary>How long one click keeps the swing going: long enough for the trigger to meet a target.</summary>
    public const float ClickSwingSeconds = 0.35f;

    public UiButton Button = null!;

    private float swingUntil = float.NegativeInfinity;

    /// <summary>Starts one swing; bound to the button's click.</summary>
    public void Swing() => swingUntil = GameTime.Time + ClickSwingSeconds;

    protected override void Update()
    {
        bool pressed = Button.IsAlive() && Button.State == ButtonState.Pressed;
        // A tap is seen by the next frame's input, so a held button reads as held frame after frame.
        if (pressed || GameTime.Time < swingUntil) Engine.Input.TapButton(VirtualInput.AttackBat);
    }
}
