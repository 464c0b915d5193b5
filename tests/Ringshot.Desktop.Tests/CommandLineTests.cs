/*
 * Gives argument lists to CommandLineOptions and checks the exit code, the error text and the
 * RunRequest that reaches the run callback. Invoke is the shared way in: its callback records the
 * request and returns 7, so a run that took place can be told from one refused with the usage
 * code. Wrong values must stop before the callback, and good ones must arrive unchanged. The last
 * test leaves parsing out and checks how RunRequest works out the bot's frame budget.
 */
using Ringshot.Desktop.Host;

namespace Ringshot.Desktop.Tests;

/// <summary>Flags that are wrong end in a clear message and exit code 2 before anything runs.</summary>
public class CommandLineTests
{
    private static (int Code, string Errors, RunRequest? Seen) Invoke(params string[] args)
    {
        // Stays null unless the callback is called, which is how the tests see that nothing ran.
        RunRequest? seen = null;
        var errors = new StringWriter();
        int code = new CommandLineOptions().Invoke(args, r => { seen = r; return 7; }, errors);
        return (code, errors.ToString(), seen);
    }

    /// <summary>
    /// Each line is split at single spaces, so no value here can contain one. The message needs
    /// only to occur somewhere in the errors, so many rows give just its beginning. 99999999999
    /// does not fit an int and must be reported like any other value out of range.
    /// </summary>
    [Theory]
    [InlineData("--levels abc", "--levels takes a whole number from 1 to 2147483647, not \"abc\".")]
    [InlineData("--levels 0", "--levels takes a whole number from 1")]
    [InlineData("--frames 99999999999", "--frames takes a whole number from 0 to 2147483647")]
    [InlineData("--frames -1", "--frames takes a whole number from 0")]
    [InlineData("--frames 1.5", "--frames takes")]
    [InlineData("--seed x", "--seed takes a whole number")]
    [InlineData("--sky q", "--sky takes a whole number from 0 to 3")]
    [InlineData("--sky 4", "--sky takes a whole number from 0 to 3")]
    [InlineData("--bench -3", "--bench takes a whole number from 1")]
    [InlineData("--look 9", "--look is 0..6 or mix.")]
    [InlineData("--look abc", "--look is 0..6 or mix.")]
    [InlineData("--quality ultra", "--quality is low, middle or high.")]
    [InlineData("--window 99999", "--window takes WIDTHxHEIGHT")]
    [InlineData("--window 10x10", "--window takes WIDTHxHEIGHT")]
    [InlineData("--window 99999999999x960", "--window takes WIDTHxHEIGHT")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N.")]
    [InlineData("--demo ui --bench 10", "--bench runs with --demo glass")]
    [InlineData("--frames", "'--frames'")]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--skill good", "--skill needs --autoplay.")]
    [InlineData("--autoplay --skill expert", "Argument 'expert' not recognized")]
    [InlineData("--autoplay --attempts 0", "--attempts takes a whole number from 1")]
    public void Bad_usage_prints_what_is_wrong_and_exits_2_without_running(string line, string message)
    {
        var (code, errors, seen) = Invoke(line.Split(' '));
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Null(seen);
        Assert.StartsWith("ringshot: ", errors);
        Assert.Contains(message, errors);
        // Lines of a .NET stack trace begin this way, so an exception printed in place of a
        // message fails here.
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_or_lies_under_one_is_bad_usage()
    {
        var file = Path.GetTempFileName();
        try
        {
            Assert.Contains($"--data-dir: {file} is a file, not a folder.", Invoke("--data-dir", file).Errors);
            // This path does not exist itself; the check has to look at its parent to find the
            // file in the way.
            var under = Path.Combine(file, "sub");
            Assert.Contains($"--data-dir: {under} cannot be a folder, {file} is a file.", Invoke("--data-dir", under).Errors);
            Assert.Equal(ExitCodes.Usage, Invoke("--data-dir", "").Code);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--quality", "middle" }, "middle")]
    [InlineData(new[] { "--quality", "low" }, "low")]
    public void Quality_is_a_wish_for_the_run_only_when_it_is_given(string[] args, string? level)
    {
        var (_, errors, seen) = Invoke(args);
        Assert.Equal("", errors);
        // Null means the flag was not given, so asking for middle stays different from asking for
        // nothing.
        Assert.Equal(level, seen!.Quality);
    }

    [Fact]
    public void Numbers_at_the_ends_of_their_ranges_run_with_the_values_given()
    {
        // Neither this folder nor its parent exists yet, and that must not count as bad usage.
        var folder = Path.Combine(Path.GetTempPath(), "ringshot-cli-" + Guid.NewGuid().ToString("N"), "new");
        // The seed starts with a dash and must still be read as the value of its flag, not as
        // another flag.
        var (code, errors, seen) = Invoke("--seed", "-2147483648", "--frames", "0", "--sky", "3", "--levels", "2147483647",
            "--window", "99999x99999", "--look", "6", "--data-dir", folder);
        Assert.Equal("", errors);
        Assert.Equal(7, code);
        Assert.Equal((int.MinValue, 0, 3, int.MaxValue, "99999x99999", "6", folder),
            (seen!.Seed, seen.Frames, seen.Sky, seen.Levels, seen.WindowSize, seen.Look, seen.DataFolder));
    }

    /// <summary>
    /// An explicit frame count wins, as in the row with 500. Otherwise the budget is levels times
    /// attempts times the frames per level, a missing factor counting as one: 3 levels and 4
    /// attempts give 12 shares. The result stops at int.MaxValue. In the last row the two counts
    /// alone multiply to about 4.6e18, and the frames per level carry that past a long as well, so
    /// widening to long is not enough.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, RunRequest.AutoPlayFramesPerLevel)]
    [InlineData(null, 3, null, 3 * RunRequest.AutoPlayFramesPerLevel)]
    [InlineData(null, 3, 4, 12 * RunRequest.AutoPlayFramesPerLevel)]
    [InlineData(null, int.MaxValue, null, int.MaxValue)]
    [InlineData(null, 59_653, null, int.MaxValue)]
    [InlineData(null, 59_652, int.MaxValue, int.MaxValue)]
    [InlineData(500, int.MaxValue, 3, 500)]
    [InlineData(null, int.MaxValue, int.MaxValue, int.MaxValue)]
    public void The_bot_frame_budget_grows_with_the_levels_and_attempts_and_never_overflows(int? frames, int? levels, int? attempts, int budget) =>
        Assert.Equal(budget, new RunRequest(true, frames, "d", null) { Levels = levels, Attempts = attempts }.AutoPlayFrameBudget);
}
