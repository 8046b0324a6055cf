using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;

namespace Kickabout.Engine.UI;

/// <summary>One world's canvases and their layout order.</summary>
internal sealed class UISystemState
{
    internal readonly List<Canvas> Canvases = new();
    internal bool Sorted;
    internal int Stamp;
}
