using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Kickabout.Network.Generators;

/// <summary>What the table needs of one remotely callable method, or why it cannot have it.</summary>
internal sealed record RemoteMethod(
    string TypeName,
    string Name,
    ImmutableArray<string> ParameterTypes,
    ImmutableArray<string> ParameterNames,
    bool TakesInfo,
    bool CalledDirectly,
    string Display,
    string? Problem,
    Location? Location)
{
    private const string MessageInfoName = "Kickabout.Network.Client.MessageInfo";
    private static readonly SymbolDisplayFormat Qualified = SymbolDisplayFormat.FullyQualifiedFormat;

    public static RemoteMethod Read(IMethodSymbol method, Compilation compilation)
    {
        var type = method.ContainingType;
        var display = type.Name + "." + method.Name;
        var location = method.Locations.FirstOrDefault();
        var ps = method.Parameters;
        var takesInfo = ps.Length > 0 && ps[ps.Length - 1].Type.ToDisplayString() == MessageInfoName && ps[ps.Length - 1].RefKind == RefKind.None;
        var sent = takesInfo ? ps.RemoveAt(ps.Length - 1) : ps;
        var model = new RemoteMethod(
            type.ToDisplayString(Qualified),
            method.Name,
            sent.Select(p => p.Type.ToDisplayString(Qualified)).ToImmutableArray(),
            ps.Select(p => p.Name).ToImmutableArray(),
            takesInfo,
            compilation.IsSymbolAccessibleWithin(method, compilation.Assembly),
            display,
            null,
            location);
        return model with { Problem = ProblemWith(method, sent, compilation) };
    }

    private static string? ProblemWith(IMethodSymbol method, ImmutableArray<IParameterSymbol> sent, Compilation compilation)
    {
        if (method.IsStatic) return "is static; remote calls run on an object";
        if (method.IsGenericMethod) return "is generic";
        if (method.IsVirtual || method.IsAbstract || method.IsOverride)
            return "is virtual; a remote call runs the method its type declares, so declare it without virtual, abstract or override";
        if (!method.ReturnsVoid) return "returns a value, which a remote call cannot give back; make it void";
        for (var t = method.ContainingType; t is not null; t = t.ContainingType)
            if (t.IsGenericType) return "is declared in a generic type";
        if (!compilation.IsSymbolAccessibleWithin(method.ContainingType, compilation.Assembly))
            return "its type " + method.ContainingType.Name + " is private to another type; make it internal";
        foreach (var p in method.Parameters)
        {
            if (p.RefKind != RefKind.None) return "parameter '" + p.Name + "' is passed by reference";
            if (p.Type.ToDisplayString() == MessageInfoName && !SymbolEqualityComparer.Default.Equals(p, method.Parameters[method.Parameters.Length - 1]))
                return "parameter '" + p.Name + "' is a MessageInfo that is not the last parameter";
        }
        foreach (var p in sent)
            if (!CanBeSent(p.Type))
                return "parameter '" + p.Name + "' has type " + p.Type.ToDisplayString()
                    + ", which cannot be sent (int, float, bool, string, byte, Vector2, Vector3, Quaternion or int[])";
        return null;
    }

    private static bool CanBeSent(ITypeSymbol type)
    {
        switch (type.SpecialType)
        {
            case SpecialType.System_Int32:
            case SpecialType.System_Single:
            case SpecialType.System_Boolean:
            case SpecialType.System_String:
            case SpecialType.System_Byte:
                return true;
        }
        if (type is IArrayTypeSymbol { Rank: 1 } array) return array.ElementType.SpecialType == SpecialType.System_Int32;
        var name = type.ToDisplayString();
        return name is "System.Numerics.Vector2" or "System.Numerics.Vector3" or "System.Numerics.Quaternion";
    }
}
