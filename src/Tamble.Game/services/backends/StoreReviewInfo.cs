namespace Tamble;

/// <summary>What the store answers to a flow request and needs to launch it.</summary>
public sealed class StoreReviewInfo
{
}
