/*
 * Parses the arguments, then exits with the host's result.
 */
using Strata.Desktop;

try
{
    var options = HostOptions.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(HostOptions.Usage);
        return 0;
    }
    // Argument and format exceptions escaping the run also exit with 2.
    return GameHost.Run(options);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"strata: {e.Message}");
    return 2;
}
catch (FormatException e)
{
    Console.Error.WriteLine($"strata: {e.Message}");
    return 2;
}
