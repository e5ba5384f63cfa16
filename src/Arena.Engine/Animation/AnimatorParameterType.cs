/*
 * Tags an Animator parameter so typed access must match its declaration.
 */
namespace Arena.Engine;

public enum AnimatorParameterType
{
    Bool,
    Float,
    Trigger,
}
