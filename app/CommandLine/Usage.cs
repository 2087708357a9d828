/*
 * Holds the help text as one constant, printed to standard output for --help and to standard error
 * after the error line when CommandLineParser or AppRunner refuses the command line. Nothing here
 * is generated from the parser, which clears the library's own options, so a flag, default or
 * limit changed there must be changed here by hand.
 */
namespace App.CommandLine;

public static class Usage
{
    /// <summary>
    /// The closing quotes' indentation is stripped from each line, so "Usage:" prints at column 0
    /// and no line of text may start left of them. Nothing is interpolated: the name, the 60 fps
    /// and the reaction times are plain text. The parser also checks combinations: --headless
    /// --levels 3 is refused unless --autoplay, --script or --frames comes with it.
    /// </summary>
    public const string Text = """
        Usage: Quarrix [options]

        Play:
          --level N          start at level N (saved as the current level before the boot)
          --scene NAME       open one scene instead of the normal boot (e.g. a showcase)
          --save-dir DIR     keep the save in DIR (default $XDG_DATA_HOME/quarrix or ~/.local/share/quarrix)
          --reset-save       delete the save before the boot
          --fps N            target frames per second of the window (default 60)
          --dpi N            screen dots per inch used by touch steering (default: the monitor's)

        Runs and checks:
          --headless         no window: run frames on the headless host (needs --frames, --levels or a script that quits)
          --frames N         quit after N frames
          --fixed-step       fixed frame time (window: 1/fps seconds; headless frames are always 1/60 s), deterministic
                             physics and random draws seeded by --seed, so runs with the same flags repeat exactly (but
                             for frame times and allocations)
          --seed N           seed of the random draws (default with --fixed-step: 1, else the clock); also the autoplay's
                             seed unless QUARRIX_AUTOPLAY_SEED is set
          --screenshot FILE  write the last frame drawn as a PNG (window only)
          --script FILE      scripted input: lines of "FRAME tap X Y", "FRAME drag X1 Y1 X2 Y2 N", "FRAME key NAME", "FRAME quit"
          --autoplay         a bot taps start and plays the player's character
          --autoplay-skill S the bot's skill: novice, casual (default) or expert; needs --autoplay. Novice and casual
                             see only the screen, react late (0.6 s, 0.35 s), aim a little off and sometimes misjudge or
                             wander; expert knows the whole arena and reacts at once
          --autoplay-shop S  on (default): the bot buys upgrades before each level; off: it never buys; needs --autoplay
          --levels N         quit after N level ends
          --report FILE      write a JSON summary of the run at exit
          --help, -h         show this text
          --version          show the game's version
        """;
}
