using Lanesplit.Engine;

// Writes to a preference store file for tests that need a second process:
//   count PATH               writes "Value<i>" = i for i = 1, 2, ... and prints each i once its write returned, until killed
//   keys PATH PREFIX COUNT   prints "ready", waits for a line on standard input, then writes PREFIX<i> = i for i < COUNT
Log.Echo = false;
if (args.Length < 2) return Usage();
using var store = PreferenceStore.Open(args[1]);
if (store.Path == null) return Fail("the store file could not be opened");

switch (args[0])
{
    case "count":
        for (int i = 1; ; i++)
        {
            store.SetInt("Value" + i, i);
            Console.WriteLine(i);
        }
    case "keys" when args.Length == 4 && int.TryParse(args[3], out int count):
        Console.WriteLine("ready");
        Console.ReadLine();
        for (int i = 0; i < count; i++) store.SetInt(args[2] + i, i);
        Console.WriteLine("done");
        return 0;
    default:
        return Usage();
}

static int Usage() => Fail("usage: count PATH | keys PATH PREFIX COUNT");

static int Fail(string message)
{
    Console.Error.WriteLine("store probe: " + message);
    return 2;
}
