using Tamble.Engine.Storage;

// Saves to a file store in a loop until killed; the store tests kill it mid-write.
var store = new FileKeyValueStore(args[0]);
var rng = new Random(1);
Console.WriteLine("ready");
for (long n = 0; ; n++)
{
    int size = rng.Next(1_000, 200_000);
    store.SetString("GameSave", new string((char)('a' + n % 26), size));
    store.SetString("count", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    store.Save();
}
