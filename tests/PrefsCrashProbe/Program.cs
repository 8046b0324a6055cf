using Kickabout.Engine.Storage;

// Usage: PrefsCrashProbe <prefs file>
// Writes three related keys per step, in a fixed order, until the parent kills it. The parent
// checks that whatever step the kill interrupted, each key holds that step's value or the one before.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsCrashProbe <prefs file>");
    return 2;
}

using var store = PrefsStore.Open(args[0]);
if (!store.IsPersistent)
{
    Console.Error.WriteLine("could not open " + args[0]);
    return 1;
}

int step = store.GetInt("counter");
Console.Out.WriteLine("started " + step);
while (true)
{
    step++;
    store.SetInt("counter", step);
    store.SetString("text", Payload(step));
    store.SetFloat("half", step * 0.5f);
    if (step % 20 == 0)
        Console.Out.WriteLine("wrote " + step);
}

// Long enough that a write spans several pages of the file.
static string Payload(int step) => step + ":" + new string((char)('a' + step % 26), 60000);
