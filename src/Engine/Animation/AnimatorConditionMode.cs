namespace Kickabout.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>Float or int parameter above the threshold.</summary>
    Greater,

    /// <summary>Float or int parameter below the threshold.</summary>
    Less,

    /// <summary>Float or int parameter equal to the threshold.</summary>
    Equals,

    /// <summary>Float or int parameter not equal to the threshold.</summary>
    NotEquals,

    /// <summary>Bool (or trigger) parameter set.</summary>
    True,

    /// <summary>Bool parameter clear.</summary>
    False,

    /// <summary>Trigger set; the transition consumes it.</summary>
    Trigger,
}
