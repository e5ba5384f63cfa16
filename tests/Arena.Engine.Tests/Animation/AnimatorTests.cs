/*
 * Checks how an Animator stores its declared bool, float and trigger parameters and how it treats
 * bad access to them. Each test that needs an animator opens a ComponentHost first, then takes one
 * from MakeAnimator with the same five parameters. Parameters are written and read by name or by
 * hashed id, and misuse is judged by the warnings the host has logged as well as by the values
 * left behind.
 */
namespace Arena.Engine.Tests.Components;

[Collection("Engine")]
public class AnimatorTests
{
    private static Animator MakeAnimator()
    {
        var animator = new SceneObject("Player").AddComponent<Animator>();
        animator.AddBool("IsMove");
        animator.AddBool("IsGrounded", true);
        animator.AddFloat("Blend_Idle_ID", 0f);
        // Speed and IsGrounded have defaults other than zero and false, so the Rebind test can
        // tell a return to defaults from a plain clearing.
        animator.AddFloat("Speed", 1f);
        animator.AddTrigger("Attack");
        return animator;
    }

    [Fact]
    public void Name_and_id_reach_the_same_parameter()
    {
        using var h = new ComponentHost();
        var animator = MakeAnimator();
        int move = Animator.StringToHash("IsMove");

        animator.SetBool(move, true);
        animator.SetFloat("Blend_Idle_ID", 1f);

        Assert.True(animator.GetBool("IsMove"));
        Assert.Equal(1f, animator.GetFloat(Animator.StringToHash("Blend_Idle_ID")));
        Assert.Equal(move, Animator.StringToHash("IsMove"));
    }

    [Fact]
    public void The_game_s_parameter_names_get_distinct_non_zero_ids()
    {
        // Callers treat an id of 0 as "not resolved" and fall back to the name.
        string[] names = { "IsMove", "IsJump", "IsAttack2", "IsHit", "Blend_Idle_ID", "Blend_Move_ID", "Attack", "Speed" };
        var ids = new HashSet<int>();
        // HashSet.Add returns false for an id already present, so one condition covers both
        // collisions and zero; the name is passed as the failure message.
        foreach (var n in names) Assert.True(ids.Add(Animator.StringToHash(n)) && Animator.StringToHash(n) != 0, n);
    }

    [Fact]
    public void Rebind_puts_every_parameter_back_to_its_default()
    {
        using var h = new ComponentHost();
        var animator = MakeAnimator();
        animator.SetBool("IsMove", true);
        animator.SetBool("IsGrounded", false);
        animator.SetFloat("Speed", 3f);
        animator.SetTrigger("Attack");

        animator.Rebind();

        Assert.Equal((false, true, 1f, false),
            (animator.GetBool("IsMove"), animator.GetBool("IsGrounded"), animator.GetFloat("Speed"), animator.GetTrigger("Attack")));
    }

    [Fact]
    public void A_trigger_is_consumed_once()
    {
        using var h = new ComponentHost();
        var animator = MakeAnimator();
        int attack = Animator.StringToHash("Attack");

        animator.SetTrigger(attack);
        Assert.True(animator.ConsumeTrigger(attack));
        // The first consume clears the trigger, so a second one without a new SetTrigger finds
        // nothing.
        Assert.False(animator.ConsumeTrigger(attack));

        animator.SetTrigger("Attack");
        animator.ResetTrigger("Attack");
        // A reset withdraws a trigger that is set but not yet consumed.
        Assert.False(animator.ConsumeTrigger(attack));
    }

    [Fact]
    public void An_undeclared_parameter_warns_once_per_name_and_changes_nothing()
    {
        using var h = new ComponentHost();
        var animator = MakeAnimator();

        for (int i = 0; i < 3; i++) animator.SetBool("IsMvoe", true);
        animator.SetFloat("Blend", 2f);
        Assert.False(animator.GetBool("IsMvoe"));
        h.Host.Step();

        // The three writes to IsMvoe share one warning and the write to Blend adds the second;
        // reading the unknown name returns false and adds none.
        Assert.Equal(2, h.Host.Logged.Count(LogLevel.Warning));
        Assert.True(h.Host.Logged.Contains(LogLevel.Warning, "IsMvoe"));
        Assert.False(animator.HasParameter("IsMvoe"));
        // Still the five parameters from MakeAnimator: a failed write must not declare a new one.
        Assert.Equal(5, animator.ParameterCount);
    }

    [Fact]
    public void Writing_with_the_wrong_type_warns_and_keeps_the_value()
    {
        using var h = new ComponentHost();
        var animator = MakeAnimator();
        animator.SetFloat("Speed", 2f);

        animator.SetBool("Speed", true);
        animator.SetTrigger("IsMove");

        // Both writes name existing parameters of another type, so each logs a warning and leaves
        // the stored float and bool as they were.
        Assert.Equal(2f, animator.GetFloat("Speed"));
        Assert.False(animator.GetBool("IsMove"));
        Assert.Equal(2, h.Host.Logged.Count(LogLevel.Warning));
    }
}
