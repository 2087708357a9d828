/*
 * Runs a whole balance session: parse the options, locate the game, run the cases in a temporary
 * folder, then print a table per skill and write the CSV. Messages and progress go to standard
 * error, so standard output carries only the tables or the help text. The exit code is 2 for bad
 * arguments, 1 when no game is found, 3 when a case broke and 0 otherwise.
 */
using System.Diagnostics;
using Balance;

// balance [--mode levels|campaign] [--seeds N] [--levels 1-12] [--skills casual,novice,expert] [--jobs N] [--csv FILE] [--app PATH]
var parsed = BalanceArgs.Parse(args);
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine("balance: " + parsed.Error);
    Console.Error.WriteLine(BalanceArgs.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(BalanceArgs.Usage);
    return 0;
}

var app = GameApp.Locate(options.App, Console.Error);
if (app is null) return 1;
if (!app.KnowsSkillFlags)
    Console.Error.WriteLine($"balance: {app.Dll} has no --autoplay-skill or --autoplay-shop: every case plays its one bot, whatever the skill says");

var cases = BalanceCase.For(options);
string work = Directory.CreateTempSubdirectory("quarrix-balance-").FullName;
Console.Error.WriteLine($"balance: {cases.Count} cases, {options.Jobs} at a time, in {work}");
var clock = Stopwatch.StartNew();
var runner = new CaseRunner(app, work, options.TimeoutSeconds);
// A bar and drawn tables for a person at a terminal; the plain lines of old for a log or a pipe.
var outcomes = Terminal.Of(Console.Error, Console.IsErrorRedirected) is { } errTerminal
    ? await BarProgress.Show(errTerminal, cases.Count, p => runner.RunAll(cases, options.Jobs, p))
    : await runner.RunAll(cases, options.Jobs, new PlainProgress(Console.Error, cases.Count));
// Each stream is checked on its own, so tables sent to a file can still have a live bar on
// standard error.
var outTerminal = Terminal.Of(Console.Out, Console.IsOutputRedirected);

var tables = new List<SkillTable>();
foreach (string skill in options.Skills) tables.Add(SkillTable.Build(options.Mode, skill, options.Seeds, options.Levels, outcomes));
foreach (var t in tables) TableView.Print(t, outTerminal);
File.WriteAllText(options.Csv, TableText.Csv(tables));
Console.Error.WriteLine($"balance: {clock.Elapsed.TotalSeconds:0} s; CSV in {Path.GetFullPath(options.Csv)}");

bool anyBroken = outcomes.Exists(o => o.Broken is not null);
// Broken outcomes name log files inside this folder, so it must outlive the run when there are
// such cases.
if (options.Keep || anyBroken) Console.Error.WriteLine($"balance: the cases' saves, reports and logs are kept in {work}");
else Directory.Delete(work, recursive: true);
return anyBroken ? 3 : 0;
