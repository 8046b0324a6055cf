using Kickabout.Engine.Storage;

namespace Kickabout.Show;

/// <summary>How many shows this player has won, kept in the preferences.</summary>
public static class ShowsWon
{
    public const string Key = "shows_won";

    public static int Count => Math.Max(0, Prefs.GetInt(Key, 0));

    public static void Add() => Prefs.SetInt(Key, Count + 1);
}
