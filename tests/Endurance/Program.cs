using Endurance;

// dotnet run -c Release --project tests/Endurance -- crash [COMPLETIONS]       kill the game at random during play
// dotnet run -c Release --project tests/Endurance -- soak MINUTES [REPORT_MIN]  play levels headless, watch memory and errors
// (play DIR is the child of the crash test: the real game on a data folder, completing levels until killed)
return args.Length switch
{
    >= 1 when args[0] == "crash" => CrashTest.Run(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 1),
    >= 2 when args[0] == "play" => LevelPlayer.Run(args[1]),
    >= 2 when args[0] == "soak" => HeadlessSoak.Run(double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture),
        args.Length > 2 ? double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 5),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Endurance crash [COMPLETIONS [SEED]] | soak MINUTES [REPORT_EVERY_MINUTES] | play DATA_DIR");
    return 2;
}
