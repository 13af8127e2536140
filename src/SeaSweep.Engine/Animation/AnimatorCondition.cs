namespace SeaSweep.Engine;

/// <summary>One test on an animator parameter; a transition is taken when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0)
{
    public static AnimatorCondition Trigger(string name) => new(name, AnimatorConditionMode.Trigger);
    public static AnimatorCondition IsTrue(string name) => new(name, AnimatorConditionMode.IsTrue);
    public static AnimatorCondition IsFalse(string name) => new(name, AnimatorConditionMode.IsFalse);
    public static AnimatorCondition Greater(string name, float threshold) => new(name, AnimatorConditionMode.Greater, threshold);
    public static AnimatorCondition Less(string name, float threshold) => new(name, AnimatorConditionMode.Less, threshold);
    public static AnimatorCondition EqualTo(string name, int value) => new(name, AnimatorConditionMode.EqualTo, value);
    public static AnimatorCondition NotEqualTo(string name, int value) => new(name, AnimatorConditionMode.NotEqualTo, value);

    /// <summary>The parameter type a condition of this mode declares when its parameter is not declared yet.</summary>
    internal AnimatorParameterType ImpliedType => Mode switch
    {
        AnimatorConditionMode.Trigger => AnimatorParameterType.Trigger,
        AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => AnimatorParameterType.Bool,
        AnimatorConditionMode.EqualTo or AnimatorConditionMode.NotEqualTo => AnimatorParameterType.Int,
        _ => AnimatorParameterType.Float,
    };
}
