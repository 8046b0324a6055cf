using System.Numerics;

namespace Kickabout.Characters;

/// <summary>What a character's controls say this frame: the move stick (x right, y forward, −1..1) and whether "Jump" and "Action" are held.</summary>
public struct CharacterCommand
{
    public Vector2 Move;
    public bool Jump;
    public bool Action;
}
