/*
 * Sends events through GameAnalytics on a headless GameHost and checks which names come out on the
 * platform and hosted channels. Most tests take their host from HostWith, which brings the
 * AnalyticsHandler into a chosen state first; the test then sends by form and reads the recorder's
 * lists through GameHost. The hosted side opens only after the handler has started, its dependency
 * check has been answered and a further frame has handed that answer to the main thread, so the
 * stepping order matters. The handler is reached through the static AnalyticsHandler.instance.
 */
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Device;
using Skyhaul.Platform.Services.Analytics;

namespace Skyhaul.Tests.Progression;

public class AnalyticsTests
{
    /// <summary>
    /// None adds no handler at all. The other three add one and differ in what it meets when it
    /// starts: a usable network and good dependencies, no network, or a dependency check that
    /// fails.
    /// </summary>
    public enum Handler
    {
        None,
        Enabled,
        Offline,
        Unavailable,
    }

    /// <summary>
    /// Builds the host and leaves the handler settled in the wanted state, so the caller can send
    /// events at once. The caller owns the host and must dispose it.
    /// </summary>
    private static async Task<GameHost> HostWith(Handler handler)
    {
        // Reachability has to be set before the handler starts, because it is judged at that
        // moment. Enabled and Unavailable start on carrier data, which shows that a mobile
        // connection is enough.
        var device = new DeviceInfo
        {
            Reachability = handler == Handler.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaCarrierDataNetwork,
        };
        var settings = new Dictionary<string, string>();
        if (handler == Handler.Unavailable)
        {
            settings[AnalyticsServices.DependenciesSetting] = "UnavailableMissing";
        }

        var game = new GameHost(device: device, settings: settings);
        if (handler != Handler.None)
        {
            game.Engine.CreateObject("Analytics").Add<AnalyticsHandler>();
            // This frame runs the handler's start, which asks for the dependency check.
            // SettleAnalytics then waits for the answer and steps once more so that it takes
            // effect.
            game.Host.Step(game.Host.FrameTime);
            await game.SettleAnalytics();
            // The network comes back only after the handler has settled. In the Offline state this
            // proves that a later connection does not open the handler.
            device.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        }

        return game;
    }

    /// <summary>
    /// The expected columns follow two rules: the platform channel gets each form except B, and the
    /// hosted channel gets each form except D, but only with an enabled handler. So B with an
    /// offline handler reaches neither channel.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsForm.A, Handler.Enabled, true, true)]
    [InlineData(AnalyticsForm.A, Handler.None, true, false)]
    [InlineData(AnalyticsForm.A, Handler.Offline, true, false)]
    [InlineData(AnalyticsForm.A, Handler.Unavailable, true, false)]
    [InlineData(AnalyticsForm.B, Handler.Enabled, false, true)]
    [InlineData(AnalyticsForm.B, Handler.None, false, false)]
    [InlineData(AnalyticsForm.B, Handler.Offline, false, false)]
    [InlineData(AnalyticsForm.C, Handler.Enabled, true, true)]
    [InlineData(AnalyticsForm.C, Handler.None, true, false)]
    [InlineData(AnalyticsForm.C, Handler.Offline, true, false)]
    [InlineData(AnalyticsForm.D, Handler.Enabled, true, false)]
    [InlineData(AnalyticsForm.D, Handler.None, true, false)]
    public async Task Each_form_reaches_its_channels(AnalyticsForm form, Handler handler, bool platform, bool hosted)
    {
        // Each name belongs to its form in the catalogue. A mismatched pair would log an error and
        // break the last assertion for a reason unrelated to channels.
        var name = form switch
        {
            AnalyticsForm.A => "StartGame",
            AnalyticsForm.B => "ChallangeModeLevel2Started",
            AnalyticsForm.C => "Click_Next",
            _ => "ClickPlay",
        };
        using var game = await HostWith(handler);

        GameAnalytics.Send(form, name);

        Assert.Equal(platform ? [name] : [], game.Platform);
        Assert.Equal(hosted ? [name] : [], game.Hosted);
        // Only catalogue complaints are ruled out, since the Unavailable state logs an error of
        // its own while the host is set up.
        Assert.DoesNotContain(game.Host.LogCapture.Errors, e => e.Contains("catalogue", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Form_C_calls_the_hosted_sdk_directly_even_without_a_handler()
    {
        using var game = await HostWith(Handler.Offline);

        GameAnalytics.Send(AnalyticsForm.C, "Level_Fail_0");
        GameAnalytics.Send(AnalyticsForm.A, "StartGame");

        // HostedCalls holds calls made to the hosted service, delivered or not. Form A asks the
        // closed handler first and so leaves no call, while form C calls regardless.
        Assert.Equal(["Level_Fail_0"], game.HostedCalls);
    }

    [Fact]
    public async Task Offline_at_handler_start_means_no_hosted_events_for_the_whole_run()
    {
        using var game = await HostWith(Handler.Offline);
        game.Host.Advance(5);

        GameAnalytics.Send(AnalyticsForm.A, "StartGame");
        GameAnalytics.Send(AnalyticsForm.B, "FreeModeLevel1Started");

        // An offline start never asks for the check, so no later answer can open the handler, even
        // though the network has been back for the whole Advance.
        Assert.Equal(0, game.Analytics.Hosted.CheckCount);
        Assert.False(AnalyticsHandler.instance!.isAnalyticsEnabled);
        Assert.Equal(["StartGame"], game.Platform);
        Assert.Empty(game.HostedCalls);
    }

    [Fact]
    public async Task Unavailable_dependencies_log_the_status_and_keep_the_handler_closed()
    {
        using var game = await HostWith(Handler.Unavailable);

        Assert.Contains(game.Host.LogCapture.Errors, e => e.Contains("UnavailableMissing", StringComparison.Ordinal));
        Assert.False(AnalyticsHandler.instance!.isAnalyticsEnabled);
        Assert.False(game.Analytics.Hosted.IsCollectionEnabled);
    }

    [Fact]
    public async Task The_answer_from_the_worker_thread_takes_effect_on_the_main_thread_and_earlier_events_are_dropped()
    {
        // The "manual" setting holds each check open until CompletePendingChecks is called, which
        // gives the test a moment in which the handler has started but has no answer.
        using var game = new GameHost(settings: new Dictionary<string, string> { [AnalyticsServices.DependenciesSetting] = "manual" });
        var handler = game.Engine.CreateObject("Analytics").Add<AnalyticsHandler>();
        game.Host.Step(game.Host.FrameTime);
        Assert.Equal(1, game.Analytics.Hosted.PendingChecks);

        // Sent while the check is still open. The event is dropped and not queued, which is why
        // only the Completed event appears at the end.
        GameAnalytics.Send(AnalyticsForm.B, "ChallangeModeLevel1Started");
        await game.Analytics.Hosted.CompletePendingChecks(DependencyStatus.Available);

        // Answered, but nothing changes until the main thread runs the hand-over at the next frame.
        Assert.False(handler.isAnalyticsEnabled);
        Assert.Equal(1, game.Engine.Dispatcher.Pending);
        game.Host.Step(game.Host.FrameTime);
        Assert.True(handler.isAnalyticsEnabled);

        GameAnalytics.Send(AnalyticsForm.B, "ChallangeModeLevel1Completed");
        Assert.Equal(["ChallangeModeLevel1Completed"], game.Hosted);
        // The early event is missing from the calls as well as from the deliveries, so a closed
        // handler stops form B before the hosted service is reached.
        Assert.Equal(["ChallangeModeLevel1Completed"], game.HostedCalls);
    }

    [Fact]
    public async Task A_second_handler_destroys_itself_and_events_keep_going_to_the_first()
    {
        using var game = await HostWith(Handler.Enabled);
        var first = AnalyticsHandler.instance!;

        var second = game.Engine.CreateObject("Analytics (2)");
        second.Add<AnalyticsHandler>();
        game.Host.StepFrames(2);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, AnalyticsHandler.instance);
        // The count stays at 1 because the second handler goes away without asking for a check of
        // its own.
        Assert.Equal(1, game.Analytics.Hosted.CheckCount);
        GameAnalytics.Send(AnalyticsForm.A, "StartGame");
        Assert.Equal(["StartGame"], game.Hosted);
    }

    [Fact]
    public async Task The_debug_log_writes_each_passed_on_event_only_when_enabled()
    {
        using var game = await HostWith(Handler.Enabled);
        AnalyticsHandler.instance!.isdebuglog = true;

        GameAnalytics.Send(AnalyticsForm.A, "Click_FreeMode");
        // Form D does not pass through the handler, so its name stays out of the log even with the
        // flag on.
        GameAnalytics.Send(AnalyticsForm.D, "ClickPlay");

        Assert.Contains("Click_FreeMode", game.Host.LogCapture.Infos);
        Assert.DoesNotContain("ClickPlay", game.Host.LogCapture.Infos);
    }

    [Fact]
    public async Task Delivered_events_are_appended_to_the_outbox_in_the_data_folder()
    {
        using var game = await HostWith(Handler.None);

        GameAnalytics.Send(AnalyticsForm.C, "Click_Home");
        GameAnalytics.Send(AnalyticsForm.D, "ClickPlay");

        // The comparison below cuts each line after its first space, so the leading field is not
        // checked and "channel name" remains. A line without a space would be kept whole, as
        // IndexOf gives -1 and the cut starts at 0.
        var lines = File.ReadAllLines(Path.Combine(game.Host.DataDirectory, AnalyticsOutbox.DefaultFileName));

        // The hosted call of form C is dropped: nothing enabled collection in this run.
        Assert.Equal(["platform Click_Home", "platform ClickPlay"], lines.Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]));
    }

    /// <summary>
    /// Lists 70 names with the form each must be sent in: 14 fixed ones, 4 for each of 10 levels
    /// and 4 for each of 4 challenges. Names are matched exactly, so their unusual spellings must
    /// be kept.
    /// </summary>
    public static TheoryData<string, AnalyticsForm> Catalogue()
    {
        var data = new TheoryData<string, AnalyticsForm>
        {
            { "StartGame", AnalyticsForm.A },
            { "ClickPlay", AnalyticsForm.D },
            { "Click_CareerMode", AnalyticsForm.A },
            { "Click_ChallengeMode", AnalyticsForm.A },
            { "Click_FreeMode", AnalyticsForm.A },
            { "Click_Next", AnalyticsForm.C },
            { "Click_Restart", AnalyticsForm.C },
            { "Click_Home", AnalyticsForm.C },
            { "Click_Pause", AnalyticsForm.C },
            { "Click_Free_Level1", AnalyticsForm.A },
            { "Click_Free_Level2", AnalyticsForm.A },
            { "FreeModeLevel1Started", AnalyticsForm.B },
            { "FreeModeLevel2Started", AnalyticsForm.B },
            { "Level_Fail_0", AnalyticsForm.C },
        };
        // Starts at 1, so Level_Fail_0 has to stand in the fixed list above.
        for (var n = 1; n <= 10; n++)
        {
            data.Add($"Click_Career_Level{n}", AnalyticsForm.A);
            data.Add($"CarrerModeLevel{n}Started", AnalyticsForm.B);
            data.Add($"CarrerModeLevel{n}Completed", AnalyticsForm.B);
            data.Add($"Level_Fail_{n}", AnalyticsForm.C);
        }

        for (var n = 1; n <= 4; n++)
        {
            data.Add($"Click_Chalange_Level{n}", AnalyticsForm.A);
            data.Add($"ChallangeModeLevel{n}Started", AnalyticsForm.B);
            data.Add($"ChallangeModeLevel{n}Completed", AnalyticsForm.B);
            data.Add($"ChallangeModeLevel{n}Failed", AnalyticsForm.B);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public async Task Every_catalogue_event_sent_in_its_form_goes_out_without_complaint(string name, AnalyticsForm form)
    {
        using var game = await HostWith(Handler.Enabled);

        GameAnalytics.Send(form, name);

        // Comparing for equality checks both directions: a form B name must be absent from the
        // platform channel, and a form D name must be absent from the hosted one.
        Assert.Equal(form != AnalyticsForm.B, game.Platform.Contains(name));
        Assert.Equal(form != AnalyticsForm.D, game.Hosted.Contains(name));
        Assert.Empty(game.Host.LogCapture.Errors);
    }

    /// <summary>
    /// Each name misses the catalogue in one way: a level past 10, a leading zero, a challenge past
    /// 4, a different spelling of the mode, and a trailing space. Matching therefore neither trims
    /// nor parses loosely.
    /// </summary>
    [Theory]
    [InlineData("Click_Career_Level11")]
    [InlineData("Click_Career_Level01")]
    [InlineData("Click_Chalange_Level5")]
    [InlineData("ChallengeModeLevel1Started")]
    [InlineData("StartGame ")]
    public async Task A_name_outside_the_catalogue_is_reported_but_still_sent(string name)
    {
        using var game = await HostWith(Handler.None);

        GameAnalytics.Send(AnalyticsForm.D, name);

        Assert.Contains(game.Host.LogCapture.Errors, e => e.Contains("not in the catalogue", StringComparison.Ordinal));
        // The report does not hold the event back; it is delivered under the name exactly as
        // given.
        Assert.Equal([name], game.Platform);
    }

    [Fact]
    public async Task An_event_in_the_wrong_form_is_reported()
    {
        using var game = await HostWith(Handler.None);

        // Click_Next is listed under form C, so the message must name both the form used and the
        // form expected.
        GameAnalytics.Send(AnalyticsForm.A, "Click_Next");

        Assert.Contains(game.Host.LogCapture.Errors, e => e.Contains("form A", StringComparison.Ordinal) && e.Contains("form C", StringComparison.Ordinal));
    }
}
