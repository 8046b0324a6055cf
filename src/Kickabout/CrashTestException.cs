namespace Kickabout;

/// <summary>The crash <c>--crash-test</c> asks for, to check that crash reports are written.</summary>
public sealed class CrashTestException : Exception
{
    public CrashTestException() : base("crash test requested on the command line") { }
}
