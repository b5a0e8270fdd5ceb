namespace Tamble;

/// <summary>View of houses of rented workers.</summary>
public sealed class PicManRentalGroup : ComponentGroup<PicManRentalGroup, RentalPicManComponent> { }
