/*
 * Checks when the consent check calls back and what happens to its dialog and to the game
 * meanwhile. The first tests use Rig, a bare runner with scripted consent answers, and note the
 * frame of each completion. The later ones run a full game, once with the scripted services and
 * once with the local form and its files on disk.
 */
using Tamble.Content.Services;
using Tamble.Engine;

namespace Tamble.Game.Tests.Services;

/// <summary>The consent check at scene start: its ten-second wait, the form, and what its completion may change.</summary>
[Collection(SharedState.Collection)]
public class ConsentCheckTests
{
    /// <summary>
    /// Couples a runner with scripted services and keeps a list of completions, not a flag, because
    /// the check may call back more than once.
    /// </summary>
    private sealed class Rig
    {
        public readonly Runner host = Runner.ForTests(ServiceScreens.Register);
        public readonly ScriptedServices services;
        public readonly List<long> completions = new();

        /// <summary>
        /// The status is set here, before Start, because a status that is already known completes
        /// the check without waiting.
        /// </summary>
        public Rig(ConsentStatus atStart)
        {
            services = ScriptedServices.Install(host.world);
            services.consent.consentStatus = atStart;
        }

        public long frame => host.world.time.frameCount;
        public void Start() => GDPRChecker.Init(() => completions.Add(frame));
        public bool dialogOpen => DialogOpen(host.world);
    }

    /// <summary>
    /// At 1/60 s a frame, ten seconds are 600 frames. A known status completes at frame 0, inside
    /// Start; an answer at frame 30 completes there; an answer at frame 700 comes after the
    /// time-out and must not complete the check again.
    /// </summary>
    public static TheoryData<ConsentStatus, int, ConsentStatus, long> Waits => new()
    {
        // the status at start, the frame the update answers (0: never), the status it answers, the frame the check completes
        { ConsentStatus.NotRequired, 0, ConsentStatus.NotRequired, 0 },
        { ConsentStatus.Obtained, 0, ConsentStatus.Obtained, 0 },
        { ConsentStatus.Unknown, 30, ConsentStatus.NotRequired, 30 },
        { ConsentStatus.Unknown, 30, ConsentStatus.Obtained, 30 },
        { ConsentStatus.Unknown, 0, ConsentStatus.Unknown, 600 },
        { ConsentStatus.Unknown, 700, ConsentStatus.NotRequired, 600 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_check_completes_once_the_status_is_known_or_after_ten_seconds_of_frames(ConsentStatus atStart, int answerFrame, ConsentStatus answer, long completesAt)
    {
        var rig = new Rig(atStart);
        // With no form on offer, the status and the time-out alone decide when the check ends.
        rig.services.consent.formAvailable = false;

        rig.Start();
        // The parameters are there right after Start, in the rows with a known status too, so an
        // update is requested in each case.
        Assert.False(rig.services.consent.lastParameters!.tagForUnderAgeOfConsent);
        // Runs well past frames 600 and 700, so a second completion would show up in the list.
        while (rig.frame < 900)
        {
            // The answer is given just before the step that brings the count to answerFrame. For 0
            // the condition is never met, as frame + 1 is at least 1.
            if (rig.frame + 1 == answerFrame) rig.services.consent.AnswerUpdate(status: answer);
            rig.host.Step();
        }

        var done = Assert.Single(rig.completions);
        // Ten seconds of 1/60 s frames, to within the rounding of the float sum.
        Assert.InRange(done, completesAt, completesAt + (completesAt == 600 ? 1 : 0));
        Assert.False(rig.dialogOpen);
    }

    [Fact]
    public void A_required_consent_waits_while_the_form_is_open_and_completes_once_it_is_answered()
    {
        var rig = new Rig(ConsentStatus.Unknown);
        var consent = rig.services.consent;
        rig.Start();
        // The answers follow the order of the requests, with a step after each: the update asks
        // for consent, the load delivers the form, and then the form shows.
        consent.AnswerUpdate(status: ConsentStatus.Required);
        rig.host.Step();
        consent.AnswerLoad();
        rig.host.Step();
        Assert.True(consent.formShowing);

        // Twice the ten-second limit, which shows that the time-out does not end the check while
        // the form is open.
        rig.host.RunFor(20f);
        Assert.Empty(rig.completions);
        Assert.True(rig.dialogOpen);

        consent.AnswerShow(status: ConsentStatus.Obtained);
        rig.host.StepFrames(2);
        Assert.Single(rig.completions);
        Assert.False(rig.dialogOpen);
        // After the form another one is loaded, so one is ready should the status ask again.
        Assert.Equal(2, consent.loadRequests);
    }

    [Fact]
    public void A_form_that_fails_to_load_completes_the_check_and_the_wait_completes_it_again_later()
    {
        var rig = new Rig(ConsentStatus.Unknown);
        var consent = rig.services.consent;
        using var log = new LogRecorder();
        rig.Start();
        consent.AnswerUpdate(status: ConsentStatus.Required);
        rig.host.Step();
        // The failed load completes the check although consent is still required, so a missing
        // form does not hold up the start.
        consent.AnswerLoad(new ConsentFormError(2, "no form"));
        rig.host.Step();
        Assert.Single(rig.completions);
        Assert.Contains("[ConsentFormManager] no form (error 2)", log.Lines(LogLevel.Error));

        // The wait is still running after the failure, and a known status completes it as well.
        // The callback must therefore bear being called twice.
        consent.consentStatus = ConsentStatus.NotRequired;
        rig.host.StepFrames(2);
        Assert.Equal(2, rig.completions.Count);
    }

    /// <summary>
    /// The dialog is a root object known by its name; one that is already destroyed counts as
    /// closed even if it is still listed.
    /// </summary>
    private static bool DialogOpen(World world) => world.RootObjects.Any(t => t.sceneObject.name == GDPRChecker.DIALOG_PATH && !t.sceneObject.IsDestroyed);

    [Fact]
    public void A_late_completion_does_not_free_the_player_under_a_pop_up()
    {
        using var game = new TestGame(new()
        {
            stages = [TestStage.SmallFirstIsland(4)],
            services = world =>
            {
                var services = ScriptedServices.Install(world);
                // The status stays unknown and the test gives no answer, so the time-out is what
                // ends the check here.
                services.consent.consentStatus = ConsentStatus.Unknown;
                return services.hub;
            },
        });
        // Start-up made the game playable by itself; a pop-up now holds play.
        game.stat.playable = false;
        // Half a second beyond the limit. The closed dialog checked next proves that the time-out
        // has passed; without that, the check of playable would say nothing.
        game.RunFor(10.5f);
        Assert.False(DialogOpen(game.world), "the consent dialog outlived its ten seconds");
        Assert.False(game.stat.playable, "the consent check's time-out made the game playable under the pop-up");
    }

    [Fact]
    public void The_local_form_shows_over_a_game_that_still_loads_and_the_choice_is_kept_for_the_next_launch()
    {
        // Both launches share this folder for the service files, and the finally block removes it
        // even when an assertion fails.
        string data = Directory.CreateTempSubdirectory("tamble-consent-").FullName;
        try
        {
            var settings = new ServiceSettings { consentMode = ConsentMode.Required };
            using var game = new TestGame(new()
            {
                stages = [TestStage.SmallFirstIsland(4)],
                services = world => LocalServices.Install(world, settings, data),
            });
            var consent = (LocalConsentBackend)game.services.consent;
            var driver = new CanvasDriver(game.runner);
            // The game faded in under the form; the form takes every touch.
            Assert.True(driver.IsShown("ConsentForm/Card/ConsentButton"));
            Assert.Equal(ConsentFormView.TITLE, driver.Find<Text>("ConsentForm/Card/Title").text);
            Assert.True(DialogOpen(game.world), "the consent dialog closed before the form was answered");
            // A point away from the button: the press must neither answer the form nor reach the
            // game below, hence a touch count of 0 while the finger is down.
            var corner = new System.Numerics.Vector2(30f, 920f);
            game.Press(corner.X, corner.Y);
            game.Step();
            Assert.Equal(0, MultiPlatformTouchUtils.touchCount);
            game.Lift();
            game.Step();

            driver.Click("ConsentForm/Card/ConsentButton");
            game.Step(3);
            Assert.False(driver.IsShown("ConsentForm/Card/ConsentButton"));
            Assert.False(DialogOpen(game.world), "the consent dialog stayed after the form was answered");
            Assert.Equal(ConsentStatus.Obtained, consent.consentStatus);
            // The game is closed before the file is read, so the decision has to be on disk by
            // then.
            game.Close();
            Assert.Contains("\"decision\": \"consent\"", File.ReadAllText(Path.Combine(data, "services", "consent.json")));

            using var again = game.Restart();
            // The restarted game has services of its own, so the backend has to be fetched again.
            consent = (LocalConsentBackend)again.services.consent;
            again.RunFor(1f);
            Assert.Equal(ConsentStatus.Obtained, consent.consentStatus);
            // The log in memory covers this launch, where no form appeared. The file read below
            // still holds the formShown entry of the first launch, so a new launch must not empty
            // it.
            Assert.DoesNotContain("formShown", consent.log.Kinds());
            again.Close();
            Assert.Contains("\"kind\":\"formShown\"", File.ReadAllText(Path.Combine(data, "services", "consent.jsonl")));
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
