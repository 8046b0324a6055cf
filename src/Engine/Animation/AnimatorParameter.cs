namespace Kickabout.Engine.Animation;

/// <summary>A named parameter an animator starts each object with.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
