// Saves the preference store in a tight loop until killed; the store tests kill it mid-write.
using SecondLook.Runtime;

var store = new PreferenceStore(args[0]);
var payload = new string('x', 64 * 1024);
for (var i = 0; ; i++)
{
    store.SetInt("counter", i);
    store.SetString("payload", payload + i);
    store.Save();
    // Only after one good save is there progress that a kill could lose.
    if (i == 0) Console.WriteLine("ready");
}
