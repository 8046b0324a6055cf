namespace Kickabout.Engine.Core;

/// <summary>
/// Something that finishes over later frames (a scene load, a web request). A routine that
/// yields it resumes on the first frame after <see cref="IsDone"/> turns true.
/// </summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    /// <summary>0 to 1.</summary>
    float Progress { get; }
}
