using Kickabout.Characters.Rig;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Core;

namespace Kickabout.Scenes.Showcases.Playground;

/// <summary>Shows the rig's clips one after another: idle, run, jump, kick, both stuns.</summary>
public sealed class ClipCycler : Behaviour
{
    public Animator? Animator;
    public float SecondsPerClip = 2f;

    private float _timer;
    private int _step;

    // The rig's clips call these; the yard has nothing to hit or recover.
    public void OnKickImpact()
    {
    }

    public void OnStunEnd(string kind)
    {
    }

    protected override void Update()
    {
        if (Animator == null) return;
        _timer += Time.Delta;
        if (_timer < SecondsPerClip) return;
        _timer = 0f;
        _step = (_step + 1) % 6;
        Animator.SetFloat(CharacterRigNames.Speed, _step == 1 ? 4f : 0f);
        switch (_step)
        {
            case 2: Animator.SetTrigger(CharacterRigNames.Jump); break;
            case 3: Animator.SetTrigger(CharacterRigNames.Kick); break;
            case 4: Animator.SetTrigger(CharacterRigNames.StunLight); break;
            case 5: Animator.SetTrigger(CharacterRigNames.StunHeavy); break;
        }
    }
}
