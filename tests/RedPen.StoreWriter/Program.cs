using System.Globalization;
using System.Text;
using RedPen.Engine.Core;
using RedPen.Engine.Storage;

// Usage: RedPen.StoreWriter DIRECTORY [KEYS | purchases]
// Opens the settings store in DIRECTORY and writes to it until it is killed, printing "ready"
// once the store is open and one acknowledged line after each change returns (flushed), so
// whoever kills this process knows exactly what the store promised to keep.
//   KEYS (8 by default): sets k0..k(KEYS-1) in turn to ever larger ints, continuing above the
//   largest value already stored; prints "key=value".
//   purchases: runs game frames; each frame makes one purchase, taking a coin from "Money"
//   (which starts at 1000000) and adding one to "Bought", the two in one frame as
//   a shop does; prints "bought=N" after the frame.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: RedPen.StoreWriter DIRECTORY [KEYS | purchases]");
    return 2;
}

var store = new SettingsStore(args[0], line => Console.Error.WriteLine(line));
if (!store.IsPersistent)
{
    Console.Error.WriteLine("the store cannot write to " + args[0]);
    return 1;
}

using var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = false };

if (args.Length > 1 && args[1] == "purchases")
{
    var runtime = new GameRuntime(store);
    var shop = new GameObject("Shop").AddComponent<Purchaser>();
    output.WriteLine("ready");
    output.Flush();
    while (true)
    {
        runtime.Step(FrameStep.Seconds);
        output.WriteLine("bought=" + shop.Bought.ToString(CultureInfo.InvariantCulture));
        output.Flush();
    }
}

var keyCount = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 8;
var keys = new string[keyCount];
var next = 0;
for (var k = 0; k < keyCount; k++)
{
    keys[k] = "k" + k.ToString(CultureInfo.InvariantCulture);
    next = Math.Max(next, store.GetInt(keys[k]));
}

output.WriteLine("ready");
output.Flush();

for (var i = 0; ; i++)
{
    next++;
    var key = keys[i % keyCount];
    store.SetInt(key, next);
    output.WriteLine(key + "=" + next.ToString(CultureInfo.InvariantCulture));
    output.Flush();
}

/// <summary>Buys one thing a frame: the coin first, then the thing, as two separate changes.</summary>
internal sealed class Purchaser : Component
{
    public const int Coins = 1_000_000;

    public int Bought { get; private set; }

    protected override void Update()
    {
        Prefs.SetInt("Money", Prefs.GetInt("Money", Coins) - 1);
        Bought = Prefs.GetInt("Bought") + 1;
        Prefs.SetInt("Bought", Bought);
    }
}
