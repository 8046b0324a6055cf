using Microsoft.CodeAnalysis;

namespace Kickabout.Network.Generators;

internal static class RemoteCallDiagnostics
{
    public static readonly DiagnosticDescriptor NotCallable = new(
        id: "KBNET001",
        title: "Method cannot be called remotely",
        messageFormat: "{0} is marked remotely callable but {1}",
        category: "Kickabout.Network",
        defaultSeverity: DiagnosticSeverity.Error,
        isEnabledByDefault: true);
}
