using System.Numerics;
using Kickabout.Arenas.Fruits;
using Kickabout.Engine.Core;
using Kickabout.Game;
using Kickabout.UI;

namespace Kickabout.Arenas.Soccer;

/// <summary>
/// Keeps one ball in play on the soccer pitch: puts it in at the start and, a moment after it has
/// gone (into a goal or faded out), drops it in again over the centre spot. The master client (or
/// the offline game) keeps the ball; in a room the ball is a networked copy. Main thread only.
/// </summary>
public sealed class SoccerBallKeeper : Behaviour
{
    /// <summary>The ball template (offline copies are made from it).</summary>
    public GameObject? template;

    /// <summary>The template's resource path (networked copies are made from it).</summary>
    public string resourcePath = "";

    /// <summary>The kick-off spot.</summary>
    public Transform? centre;

    /// <summary>How far above the spot the ball is dropped in, in metres (it must land to count as in play).</summary>
    public float dropHeight = 1.5f;

    /// <summary>Seconds of game time between the ball going and the next one dropping in.</summary>
    public float respawnDelay = 1.5f;

    [NotCopied] private double _goneAt = -1;

    /// <summary>The ball in play, once made.</summary>
    public SoccerBallScript? Ball { get; private set; }

    /// <summary>Balls put in play so far, the first included.</summary>
    public int Kickoffs { get; private set; }

    private static bool Keeps => !RoundNetwork.Current.InRoom || RoundNetwork.Current.IsMasterClient;

    private Vector3 DropPoint => (centre?.Position ?? Vector3.Zero) + new Vector3(0f, dropHeight, 0f);

    protected override void Awake() => _goneAt = -1;

    protected override void Start()
    {
        if (Keeps) Make();
    }

    protected override void Update()
    {
        if (!Keeps) return;
        if (Ball == null || !Ball.IsAlive)
        {
            if (!Adopt()) Make();
            return;
        }
        if (Ball.activeSelf)
        {
            _goneAt = -1;
            return;
        }
        if (_goneAt < 0) _goneAt = Time.Elapsed;
        if (Time.Elapsed - _goneAt < respawnDelay) return;
        _goneAt = -1;
        Ball.PutInPlay(DropPoint);
        Kickoffs++;
    }

    /// <summary>
    /// A master that took over from one who left keeps the ball already in play instead of making a
    /// second; one whose holder is no longer here to drive it comes back in at the centre.
    /// </summary>
    private bool Adopt()
    {
        if (!RoundNetwork.Current.InRoom) return false;
        var ball = GameObject.FindObjectsOfType<SoccerBallScript>(includeInactive: true).FirstOrDefault(b => !b.GameObject.IsBeingDestroyed);
        if (ball == null) return false;
        Ball = ball;
        if (ball.photonView?.Owner is not { IsInactive: false })
        {
            Log.Info("[Soccer] The ball's holder is gone; putting it back in play");
            ball.PutInPlay(DropPoint);
            Kickoffs++;
        }
        return true;
    }

    private void Make()
    {
        GameObject? made = null;
        if (RoundNetwork.Current.InRoom) made = RoundNetwork.Current.Instantiate(resourcePath, DropPoint, Quaternion.Identity);
        else if (template != null) made = FruitsLevelController.LocalCopy(template, DropPoint, Quaternion.Identity);
        Ball = made?.GetComponent<SoccerBallScript>();
        if (Ball == null)
        {
            Log.Error("[Soccer] Could not put a ball in play from " + resourcePath);
            Enabled = false;
            return;
        }
        Kickoffs++;
    }
}
