namespace Kickabout.Characters;

/// <summary>
/// Drives a local character instead of its devices (the autopilot, a scripted demo). Read once a
/// frame; button edges are worked out from one frame's held state to the next.
/// </summary>
public interface ICharacterInput
{
    void Read(PlayerController character, ref CharacterCommand command);
}
