using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;

namespace Kickabout.Economy;

/// <summary>
/// The player's coin balance, kept in the preferences under "_cns" and never cached, so every
/// reader sees a write at once. One per scene: the first created becomes <see cref="Instance"/>
/// and a later one destroys its object. Main thread, except the event accessors.
/// </summary>
public sealed class CoinsManager : Behaviour
{
    /// <summary>The preferences key of the balance.</summary>
    public const string Key = "_cns";

    /// <summary>The largest balance; every write is clamped to 0..MaxCoins.</summary>
    public const int MaxCoins = 99999;

    // Each list starts with an empty handler so raising never needs a null check.
    private static Action _coinsChanged = static () => { };
    private static Action _notEnought = static () => { };

    /// <summary>The live wallet of this scene, or null.</summary>
    public static CoinsManager? Instance
    {
        get => World.Current.Instance<CoinsManager>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>Raised after <see cref="Add(int)"/> or <see cref="Substruct"/> wrote the balance. Subscribe from any thread.</summary>
    public static event Action CoinsChanged
    {
        add => Subscribe(ref _coinsChanged, value);
        remove => Unsubscribe(ref _coinsChanged, value);
    }

    /// <summary>Raised when <see cref="IsEnought"/> finds the balance too small. Subscribe from any thread.</summary>
    public static event Action NotEnought
    {
        add => Subscribe(ref _notEnought, value);
        remove => Unsubscribe(ref _notEnought, value);
    }

    /// <summary>The stored balance; 0 when none is stored. A stored value outside 0..MaxCoins (edited, or written by an old build) reads as clamped.</summary>
    public int coins => Math.Clamp(Prefs.GetInt(Key, 0), 0, MaxCoins);

    /// <summary>Adds <paramref name="amount"/> (any sign) and raises <see cref="CoinsChanged"/>.</summary>
    public void Add(int amount)
    {
        Store((long)coins + amount);
        Volatile.Read(ref _coinsChanged)();
    }

    /// <summary>Adds one coin without raising <see cref="CoinsChanged"/>.</summary>
    public void Add() => Store((long)coins + 1);

    /// <summary>Takes <paramref name="amount"/> away and raises <see cref="CoinsChanged"/>.</summary>
    public void Substruct(int amount)
    {
        Store((long)coins - amount);
        Volatile.Read(ref _coinsChanged)();
    }

    /// <summary>True when the balance covers <paramref name="price"/>; otherwise raises <see cref="NotEnought"/> and returns false. Never changes the balance.</summary>
    public bool IsEnought(int price)
    {
        if (coins >= price) return true;
        Volatile.Read(ref _notEnought)();
        return false;
    }

    protected override void Awake()
    {
        if (SingleInstance.StandsDown(Instance, this)) return;
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // The sum is taken in 64 bits: Add(int.MaxValue) at 1 coin must clamp to the top, not wrap.
    private static void Store(long value) => Prefs.SetInt(Key, (int)Math.Clamp(value, 0L, MaxCoins));

    private static void Subscribe(ref Action field, Action handler)
    {
        Action current = Volatile.Read(ref field);
        while (true)
        {
            var combined = (Action)Delegate.Combine(current, handler);
            var seen = Interlocked.CompareExchange(ref field, combined, current);
            if (ReferenceEquals(seen, current)) return;
            current = seen;
        }
    }

    private static void Unsubscribe(ref Action field, Action handler)
    {
        Action current = Volatile.Read(ref field);
        while (true)
        {
            // Removing the last real handler leaves the empty one, so the field never goes null.
            var reduced = (Action?)Delegate.Remove(current, handler) ?? (static () => { });
            var seen = Interlocked.CompareExchange(ref field, reduced, current);
            if (ReferenceEquals(seen, current)) return;
            current = seen;
        }
    }
}
