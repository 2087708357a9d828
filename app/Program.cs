/*
 * Parses the arguments, answers errors (exit code 2), help and version itself, and leaves the run
 * and its exit code to AppRunner.
 */
using App;
using App.CommandLine;
using App.Running;

var parsed = CommandLineParser.Parse(args);
if (parsed.Options is null)
{
    Console.Error.WriteLine($"{Product.Name}: {parsed.Error}");
    Console.Error.WriteLine(Usage.Text);
    return 2;
}
// Tested before the version, so --help --version prints only the usage.
if (parsed.Options.Help)
{
    Console.WriteLine(Usage.Text);
    return 0;
}
if (parsed.Options.Version)
{
    Console.WriteLine($"{Product.Name} {Product.Version}");
    return 0;
}
return AppRunner.Run(parsed.Options);
