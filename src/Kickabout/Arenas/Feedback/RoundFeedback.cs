using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Core;
using Kickabout.Game;
using Kickabout.UI;

namespace Kickabout.Arenas.Feedback;

/// <summary>
/// Watches every character of the round and gives what happens to it a visible moment: dust
/// when running and landing, stars over a stunned character, a shake of the view when a kick
/// knocks the local character, the arena's score feedback, "OUT!" for a knocked-out local
/// player and confetti (and, in the knock-out arena, a banner) for the winner. It reads the
/// characters' synced state, so it shows the same in a room. Allocation-free per frame once the
/// characters are known. Main thread only.
/// </summary>
public sealed class RoundFeedback : Behaviour
{
    public const float RunSpeed = 2.5f;
    public const float LandingSpeed = 4f;
    public const float DustEvery = 0.12f;
    public const float StarsEvery = 0.09f;

    /// <summary>Knock-back speed (m/s) above which a stun shakes the local player's view at full strength.</summary>
    public const float StrongKnock = 8f;

    public ScoreFeedback scoreFeedback;

    /// <summary>Knock-out: a character leaving play is "out" and the last one left is named.</summary>
    public bool knockOut;

    public GameManager? round;

    private sealed class Watch
    {
        public int Score;
        public bool Active = true;
        public bool Stunned;
        public float FallSpeed;
        public float Dust;
        public float Stars;
        public bool Known;
    }

    private readonly List<PlayerController> _characters = new();
    private readonly Dictionary<PlayerController, Watch> _watch = new();
    private int _animatorsSeen = -1;
    private bool _roundOverShown;
    private bool _standingShown;
    private int _outs;

    protected override void Start()
    {
        if (round != null) round.RoundOver += OnRoundOver;
    }

    protected override void OnDestroy()
    {
        if (round != null) round.RoundOver -= OnRoundOver;
    }

    protected override void Update()
    {
        Refresh();
        float dt = Time.Delta;
        for (int i = 0; i < _characters.Count; i++)
        {
            var c = _characters[i];
            if (!c.IsAlive) continue;
            if (!_watch.TryGetValue(c, out var w))
            {
                w = new Watch();
                _watch[c] = w;
            }
            Observe(c, w, dt);
        }
        if (knockOut && !_standingShown && _outs > 0) NameTheLastOneStanding();
        if (round is { isOver: true } && !_roundOverShown) OnRoundOver();
    }

    // Named as soon as one is left, on every screen: the results follow a moment later.
    private void NameTheLastOneStanding()
    {
        PlayerController? last = null;
        int standing = 0, known = 0;
        for (int i = 0; i < _characters.Count; i++)
        {
            var c = _characters[i];
            if (!c.IsAlive) continue;
            known++;
            if (!c.active) continue;
            standing++;
            last = c;
        }
        if (standing != 1 || known < 2 || last == null) return;
        _standingShown = true;
        ArenaEffects.ConfettiAt(last.Transform.Position + new Vector3(0f, 1f, 0f));
        Banner.Instance?.Show(last.GameObject.Name, UiStyle.Lemon, "is the last one standing!");
    }

    private void Observe(PlayerController c, Watch w, float dt)
    {
        var feet = c.Transform.Position;
        bool active = c.active;
        if (!w.Known)
        {
            w.Known = true;
            w.Score = c.score;
            w.Active = active;
        }
        if (w.Active && !active && knockOut)
        {
            _outs++;
            OnOut(c);
        }
        w.Active = active;
        if (c.score != w.Score)
        {
            OnScore(c, c.score - w.Score);
            w.Score = c.score;
        }
        if (!active) return;

        var body = c.rigidbody;
        var v = body?.Velocity ?? Vector3.Zero;
        float flat = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        bool onGround = MathF.Abs(v.Y) < 0.4f;
        if (onGround && w.FallSpeed > LandingSpeed) ArenaEffects.Emit(ArenaEffects.LandingDust, feet + new Vector3(0f, 0.1f, 0f));
        w.FallSpeed = -v.Y;
        w.Dust -= dt;
        if (onGround && flat > RunSpeed && !c.stunned && w.Dust <= 0f)
        {
            w.Dust = DustEvery;
            ArenaEffects.Emit(ArenaEffects.RunDust, feet + new Vector3(0f, 0.1f, 0f));
        }

        if (c.stunned && !w.Stunned && c == PlayerController.Instance)
        {
            float strength = Math.Clamp(flat / StrongKnock, 0.35f, 1f);
            CameraController.Instance?.Shake(0.22f * strength, 0.35f);
        }
        w.Stunned = c.stunned;
        w.Stars -= dt;
        if (c.stunned && w.Stars <= 0f)
        {
            w.Stars = StarsEvery;
            ArenaEffects.Emit(ArenaEffects.StunStars, feet + new Vector3(0f, 2.05f, 0f));
        }
    }

    private void OnScore(PlayerController c, int change)
    {
        var head = c.Transform.Position + new Vector3(0f, 1.6f, 0f);
        switch (scoreFeedback)
        {
            case ScoreFeedback.Fruit when change > 0:
                ArenaEffects.Emit(ArenaEffects.FruitBurst, head);
                ScorePops.Instance?.Pop(c.Transform, "+" + change, UiStyle.Lemon);
                break;
            case ScoreFeedback.Goal when change > 0:
                ArenaEffects.ConfettiAt(c.Transform.Position + new Vector3(0f, 0.5f, 0f));
                ScorePops.Instance?.Pop(c.Transform, "+" + change, UiStyle.Mint);
                Banner.Instance?.Show("GOAL!", UiStyle.Lemon, c.GameObject.Name + " scores");
                break;
            case ScoreFeedback.Fall when change < 0:
                ScorePops.Instance?.Pop(c.Transform, "\u2212" + (-change), UiStyle.Coral);
                break;
        }
    }

    private static void OnOut(PlayerController c)
    {
        if (c == PlayerController.Instance) Banner.Instance?.Show("OUT!", UiStyle.Coral, "watch the rest play it out");
    }

    private void OnRoundOver()
    {
        if (_roundOverShown) return;
        _roundOverShown = true;
        PlayerController? winner = null;
        for (int i = 0; i < _characters.Count; i++)
        {
            var c = _characters[i];
            if (!c.IsAlive) continue;
            if (knockOut ? c.active && (winner == null || !winner.active) : winner == null || c.score > winner.score) winner = c;
        }
        if (winner == null || _standingShown) return;
        ArenaEffects.ConfettiAt(winner.Transform.Position + new Vector3(0f, 1f, 0f));
    }

    private void Refresh()
    {
        // Characters come and go with their animators; the list is rebuilt only when that count moves.
        var animators = Animator.Active;
        if (animators.Count == _animatorsSeen) return;
        _animatorsSeen = animators.Count;
        _characters.Clear();
        for (int i = 0; i < animators.Count; i++)
        {
            if (animators[i].GetComponent<PlayerController>() is { } c && !_characters.Contains(c)) _characters.Add(c);
        }
    }
}
