using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Kickabout.Network.Generators;

/// <summary>
/// Writes, for the project being compiled, a table of every method marked remotely callable: one
/// delegate per method that unpacks the call's arguments and calls it. The table registers itself
/// when the assembly loads, so the client runs remote calls without looking methods up by reflection,
/// and a trimmed build keeps exactly the methods the table names.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class RemoteCallGenerator : IIncrementalGenerator
{
    public const string AttributeName = "Kickabout.Network.Client.RemoteCallableAttribute";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var methods = context.SyntaxProvider.ForAttributeWithMetadataName(
            AttributeName,
            static (node, _) => node is MethodDeclarationSyntax,
            static (ctx, _) => RemoteMethod.Read((IMethodSymbol)ctx.TargetSymbol, ctx.SemanticModel.Compilation));
        var assembly = context.CompilationProvider.Select(static (c, _) => c.AssemblyName ?? "Assembly");
        context.RegisterSourceOutput(methods.Collect().Combine(assembly), static (spc, input) => Emit(spc, input.Left, input.Right));
    }

    private static void Emit(SourceProductionContext context, ImmutableArray<RemoteMethod> methods, string assemblyName)
    {
        var callable = ImmutableArray.CreateBuilder<RemoteMethod>();
        foreach (var m in methods)
        {
            if (m.Problem is null) callable.Add(m);
            else context.ReportDiagnostic(Diagnostic.Create(RemoteCallDiagnostics.NotCallable, m.Location, m.Display, m.Problem));
        }
        if (callable.Count == 0) return;
        var ordered = callable.OrderBy(m => m.TypeName, System.StringComparer.Ordinal).ThenBy(m => m.Name, System.StringComparer.Ordinal).ToImmutableArray();
        context.AddSource("RemoteCallTable.g.cs", RemoteCallEmitter.Write(ordered, assemblyName));
    }
}
