using StoreTorture;

// The torture tool: children that the durability tests kill, and the fault cases run against the real game.
//   StoreTorture store DIR        child: sets the key "counter" to 1, 2, 3, ... and prints each value once it is on the disk
//   StoreTorture gem DIR          child: the same with UserData.Gem through the DataManager
//   StoreTorture font FILE...     child: checks each font and hands the accepted ones to raylib's rasterizer
//   StoreTorture kill [RUNS]      SIGKILL the gem child and the real game at random moments (default 100 runs each)
//   StoreTorture full             the gem child and the real game on a full disk (a small tmpfs; needs root)
//   StoreTorture lock             the real game while another program holds the write lock on prefs.db
// Exit code 0: every check held; 1: a check failed; 2: bad command line; 3: skipped (the case cannot run here).
return args switch
{
    ["store" or "gem", var folder] => WriterChild.Run(args[0], folder),
    ["font", .. var files] when files.Length > 0 => FontChild.Run(files),
    ["kill"] => KillTorture.Run(100),
    ["kill", var runs] when int.TryParse(runs, out var n) && n > 0 => KillTorture.Run(n),
    ["full"] => FullDiskTorture.Run(),
    ["lock"] => LockTorture.Run(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: StoreTorture store|gem DIR | font FILE... | kill [RUNS] | full | lock");
    return 2;
}
