using Wyrmfall.Game.State;

// Saves in a tight loop with changing values until killed, reporting each finished save on
// stdout; the kill-during-save test reads the last report and checks what survives on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Wyrmfall.SaveStress SAVE_FILE");
    return 2;
}

var store = new SaveFileStore(args[0]);
var state = new PlayerDataSerializeable();
state.StarsList.AddRange(new int[25]);
state.CarsList.Add(new PlayerCar { ID = 1 });
state.envioronmentList.Add(new PlayerEnvironment { ID = 1 });
for (int n = 1; ; n++)
{
    state.PlayerGold = n;
    state.PlayerCash = n * 2;
    state.xpoints = n * 3;
    state.StarsList[n % 25] = n;
    state.lastChestOpened = n * 7L;
    if (!store.Write(state))
    {
        Console.Error.WriteLine("save failed at " + n);
        return 1;
    }

    Console.Out.WriteLine(n);
    Console.Out.Flush();
}
