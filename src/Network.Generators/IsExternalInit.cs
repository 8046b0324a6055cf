// Records need this marker, which netstandard2.0 (the compiler's own target for generators) lacks.
namespace System.Runtime.CompilerServices;

internal static class IsExternalInit;
