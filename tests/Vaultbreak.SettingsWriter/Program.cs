using System.Globalization;
using Vaultbreak.Engine.Persistence;

// Test helper run as a child process.
//   Vaultbreak.SettingsWriter <file>                  rewrites the file as fast as it can until killed.
//   Vaultbreak.SettingsWriter <file> <type>:<key>=<value>...   sets each value (type int, float or string), saves, exits.
// In the loop every save holds a counter, the same number as text and a tenth of it, so a reader that finds
// all three in agreement knows it got one whole save.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Vaultbreak.SettingsWriter <file> [<int|float|string>:<key>=<value>...]");
    return 2;
}

var store = new SettingsStore(args[0], Console.Error.WriteLine);

if (args.Length > 1)
{
    foreach (string assignment in args.Skip(1))
    {
        int colon = assignment.IndexOf(':', StringComparison.Ordinal);
        int equals = assignment.IndexOf('=', StringComparison.Ordinal);
        if (colon < 0 || equals < colon)
        {
            Console.Error.WriteLine($"not <type>:<key>=<value>: {assignment}");
            return 2;
        }

        string type = assignment[..colon];
        string key = assignment[(colon + 1)..equals];
        string value = assignment[(equals + 1)..];
        switch (type)
        {
            case "int":
                store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
                break;
            case "float":
                store.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture));
                break;
            case "string":
                store.SetString(key, value);
                break;
            default:
                Console.Error.WriteLine($"unknown type {type}");
                return 2;
        }
    }

    store.Save();
    return store.IsDirty ? 1 : 0;
}

int counter = store.GetInt("counter");
Console.WriteLine("ready");

while (true)
{
    counter++;
    store.SetInt("counter", counter);
    store.SetString("counter-text", counter.ToString(CultureInfo.InvariantCulture));
    store.SetFloat("counter-tenth", counter / 10f);
    store.Save();
}
