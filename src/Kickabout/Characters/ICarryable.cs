namespace Kickabout.Characters;

/// <summary>Something a character carries and lets fall when kicked or stunned (the soccer ball).</summary>
public interface ICarryable
{
    void Drop();
}
