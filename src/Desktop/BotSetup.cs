using Ringshot.Desktop.Host;
using Ringshot.Engine;
using Ringshot.Game.Play;

namespace Ringshot.Desktop;

/// <summary>Adds the bot as the command line asks for it, in a window or without one.</summary>
public static class BotSetup
{
    public static AutoPlayer Add(GameObject main, RunRequest request)
    {
        var bot = main.AddComponent<AutoPlayer>();
        bot.levels = request.Levels ?? 0;
        bot.attempts = request.Attempts ?? 0;
        bot.skill = PlayerSkills.Parse(request.Skill) ?? PlayerSkill.Reactive;
        bot.seed = request.Seed ?? 0;
        bot.Props.Enabled = request.BotProps;
        return bot;
    }
}
