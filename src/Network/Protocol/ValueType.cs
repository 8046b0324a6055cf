namespace Kickabout.Network.Protocol;

/// <summary>Wire tags of the values remote calls, serialize streams and properties can carry.</summary>
public enum ValueType : byte
{
    Null = 0,
    Int = 1,
    Float = 2,
    Bool = 3,
    String = 4,
    Byte = 5,
    Vector2 = 6,
    Vector3 = 7,
    Quaternion = 8,
    IntArray = 9,
    /// <summary>Times on the server's clock, which outgrow a float's precision within a day.</summary>
    Double = 10,
}
