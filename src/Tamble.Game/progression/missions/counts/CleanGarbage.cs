using Tamble;

namespace Tamble.OutGame;

/// <summary>Counts garbage picked up: one-person pieces by anyone, or large pieces lifted by a number of workers within the bounds.</summary>
public class CleanGarbage : AMissionCountTypeAttribute
{
    public int minPicmanReq = 1;
    public int maxPicmanReq = 1;

    public override void SetupEvent(AGameSystem calledSystem, MissionDefinition targetDefinition)
    {
        if (maxPicmanReq < 2)
        {
            calledSystem.gameEvent.onGetBuggage += (holder, buggage) => Progress(calledSystem, targetDefinition, 1);
            return;
        }
        calledSystem.gameEvent.onGetLargeBuggage += buggage =>
        {
            int lifting = buggage.bringingHolders.Count;
            if (lifting >= minPicmanReq && lifting <= maxPicmanReq) Progress(calledSystem, targetDefinition, 1);
        };
    }
}
