using Arena.Engine;

namespace Arena.Game.Player;

/// <summary>The animation parameters a character's animator carries; the controllers write them, the rig reads them.</summary>
public static class CharacterAnimation
{
    /// <summary>Moving on the ground.</summary>
    public const string IsMove = "IsMove";

    /// <summary>Not grounded.</summary>
    public const string IsJump = "IsJump";

    /// <summary>Bat swing held.</summary>
    public const string IsAttack2 = "IsAttack2";

    /// <summary>Hit and stunned (the controller's default hit parameter).</summary>
    public const string IsHit = "IsHit";

    /// <summary>1 while carrying a brainrot, else 0, for the standing pose.</summary>
    public const string BlendIdle = "Blend_Idle_ID";

    /// <summary>1 while carrying a brainrot, else 0, for the moving pose.</summary>
    public const string BlendMove = "Blend_Move_ID";

    /// <summary>Declares the six parameters on an animator, all off.</summary>
    public static void Declare(Animator animator, string hitParameter = IsHit)
    {
        animator.AddBool(IsMove);
        animator.AddBool(IsJump);
        animator.AddBool(IsAttack2);
        animator.AddBool(hitParameter);
        animator.AddFloat(BlendIdle);
        animator.AddFloat(BlendMove);
    }
}
