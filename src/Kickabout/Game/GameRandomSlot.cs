namespace Kickabout.Game;

/// <summary>One world's random source.</summary>
internal sealed class GameRandomSlot
{
    internal Random? Random;
}
