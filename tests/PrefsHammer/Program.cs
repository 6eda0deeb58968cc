// Saves the preference store in a tight loop until killed; the store tests kill it mid-write.
using SecondLook.Runtime;

var store = new PreferenceStore(args[0]);
var payload = new string('x', 64 * 1024);
Console.WriteLine("ready");
for (var i = 0; ; i++)
{
    store.SetInt("counter", i);
    store.SetString("payload", payload + i);
    store.Save();
}
