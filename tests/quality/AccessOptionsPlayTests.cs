using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Book;
using Depthline.Replays;

namespace Depthline.Tests.Quality;

/// <summary>The bot plays with every accessibility option on at once: no fault, every payout as the rules make it,
/// the trips counted as helped, and a trip's replay plays as it was played.</summary>
public class AccessOptionsPlayTests
{
    [Fact]
    public async Task Trips_with_every_option_on_play_pay_count_and_replay_as_they_did()
    {
        var options = new Dictionary<string, int>
        {
            [AccessOptions.TextSize.Key] = 150, [AccessOptions.ReducedMotion.Key] = 1, [AccessOptions.Captions.Key] = 1,
            [AccessOptions.HighContrast.Key] = 1, [AccessOptions.HoldFreeSteering.Key] = 1, [AccessOptions.SteeringSpeed.Key] = 50,
            [AccessOptions.SteeringAssist.Key] = 1, [AccessOptions.GameSpeed.Key] = 75,
        };
        var game = new QualityGame(seed: 21, values: options, record: true);
        var bot = new AutoplayBot(4, seed: 22);
        var watch = new GameWatch(game, bot) { MaxStateFrames = 60 * 200 };

        game.Host.Run(watch, 60 * 60 * 20);
        watch.Check();

        Assert.Equal(4, bot.TripsDone);
        var stats = game.Game.Find(nameof(FishBook)).Require<FishBook>().Stats;
        Assert.Equal((4, 4), (stats.AssistedTrips, stats.SlowTrips));
        var name = game.Recorder?.LastKept ?? throw new QualityFault("no trip was kept");
        var recording = ReplayFile.Read(game.Host.Services.Replays.Read(name));
        // A scene of its own, on a thread of its own: the replay's instances do not meet this game's.
        var cue = await Task.Run(() => TripReplay.Check(recording, game.Game.ContentRoot));
        Assert.True(cue.Matched, cue.Divergence);
    }
}
