using System.Globalization;
using Ringshot.Engine;

// Writes the store at args[0] over and over, as the game does while it plays, and prints each
// count once its write is complete. Every key carries the count, so a torn write would show.
var store = new FilePreferenceStore(args[0]);
int count = store.GetInt("count");
while (true)
{
    count++;
    store.SetInt("count", count);
    for (int level = 0; level < 60; level++)
        store.SetString($"level_{level}", string.Create(CultureInfo.InvariantCulture, $"{count}:{level}:best score and time of a finished level"));
    store.Save();
    if (store.SaveFailed) return 1;
    Console.Out.WriteLine(count.ToString(CultureInfo.InvariantCulture));
}
