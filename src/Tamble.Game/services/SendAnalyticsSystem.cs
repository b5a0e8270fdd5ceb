namespace Tamble;

/// <summary>Sends design events.</summary>
public class SendAnalyticsSystem : AGameSystem
{
}
