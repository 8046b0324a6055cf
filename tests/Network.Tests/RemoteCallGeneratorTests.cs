using Kickabout.Network.Client;
using Kickabout.Network.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Kickabout.Network.Tests;

public class RemoteCallGeneratorTests
{
    private static readonly CSharpParseOptions Parse = new(LanguageVersion.Latest);

    private static readonly MetadataReference[] References =
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).Select(p => MetadataReference.CreateFromFile(p)),
        MetadataReference.CreateFromFile(typeof(RemoteCallableAttribute).Assembly.Location),
    ];

    /// <summary>Runs the generator on <paramref name="code"/>; returns its diagnostics and the errors of
    /// the compilation with the generated table in it.</summary>
    private static (Diagnostic[] Generator, Diagnostic[] Compiled) Run(string code)
    {
        var tree = CSharpSyntaxTree.ParseText("using System.Numerics;\nusing Kickabout.Network.Client;\nnamespace Probe;\n" + code, Parse);
        var compilation = CSharpCompilation.Create("Probe.Assembly", [tree], References,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        CSharpGeneratorDriver.Create([new RemoteCallGenerator().AsSourceGenerator()], parseOptions: Parse)
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        return ([.. diagnostics], [.. output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error)]);
    }

    public static TheoryData<string, string> Refused() => new()
    {
        { "public class A { [RemoteCallable] public static void M() { } }", "is static" },
        { "public class A { [RemoteCallable] public virtual void M() { } }", "is virtual" },
        { "public class A { [RemoteCallable] public int M() => 1; }", "returns a value" },
        { "public class A { [RemoteCallable] public void M<T>() { } }", "is generic" },
        { "public class G<T> { [RemoteCallable] public void M() { } }", "declared in a generic type" },
        { "public class O { private class I { [RemoteCallable] public void M() { } } }", "its type I is private to another type" },
        { "public class A { [RemoteCallable] public void M(double d) { } }", "parameter 'd' has type double, which cannot be sent" },
        { "public class A { [RemoteCallable] public void M(long[] ids) { } }", "parameter 'ids' has type long[]" },
        { "public class A { [RemoteCallable] public void M(ref int x) { } }", "parameter 'x' is passed by reference" },
        { "public class A { [RemoteCallable] public void M(MessageInfo info, int x) { } }", "parameter 'info' is a MessageInfo that is not the last parameter" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_method_that_cannot_be_called_remotely_fails_the_build_saying_why(string code, string reason)
    {
        var (generator, _) = Run(code);
        var d = Assert.Single(generator);
        Assert.Equal("KBNET001", d.Id);
        Assert.Equal(DiagnosticSeverity.Error, d.Severity);
        Assert.Contains(reason, d.GetMessage());
    }

    [Fact]
    public void The_table_compiles_for_every_accepted_shape()
    {
        var (generator, compiled) = Run("""
            public class Shapes
            {
                [RemoteCallable] public void None() { }
                [RemoteCallable] public void OnlyInfo(MessageInfo info) { }
                [RemoteCallable] private void All(int i, float f, bool b, string s, byte y, Vector2 v2, Vector3 v3, Quaternion q, int[] a, MessageInfo info) { }
                [RemoteCallable] protected void Over(int i) { }
                [RemoteCallable] protected void Over(string @class) { }
                internal sealed class Inner { [RemoteCallable] internal void Nested(string text) { } }
            }
            internal sealed class Derived : Shapes { [RemoteCallable] private void None() { } }
            """);
        Assert.Empty(generator);
        Assert.Empty(compiled);
    }
}
