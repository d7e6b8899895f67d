using System.Globalization;
using System.Text;
using RedPen.Engine.Storage;

// Usage: RedPen.StoreWriter DIRECTORY [KEYS]
// Opens the settings store in DIRECTORY and sets k0..k(KEYS-1) in turn to ever larger ints,
// continuing above the largest value already stored. After each setter returns it prints the
// acknowledged "key=value" line and flushes, so whoever kills this process knows exactly which
// values the store promised to keep. "ready" is printed once the store is open.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: RedPen.StoreWriter DIRECTORY [KEYS]");
    return 2;
}

var keyCount = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 8;
var store = new SettingsStore(args[0], line => Console.Error.WriteLine(line));
if (!store.IsPersistent)
{
    Console.Error.WriteLine("the store cannot write to " + args[0]);
    return 1;
}

var keys = new string[keyCount];
var next = 0;
for (var k = 0; k < keyCount; k++)
{
    keys[k] = "k" + k.ToString(CultureInfo.InvariantCulture);
    next = Math.Max(next, store.GetInt(keys[k]));
}

using var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = false };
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
