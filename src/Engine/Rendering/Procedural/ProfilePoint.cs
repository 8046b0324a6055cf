namespace Kickabout.Engine.Rendering.Procedural;

/// <summary>
/// One point of a profile swept around the Y axis: distance from the axis, height, the
/// normal's radial and vertical parts, and the texture row.
/// </summary>
public readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY, float V);
