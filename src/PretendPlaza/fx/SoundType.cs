/*
 * Names the slots of SoundManager's m_Sounds: a member is cast to an index, and one past the
 * array's end gives no clip, hence silence.
 */
namespace PretendPlaza.Fx;

/// <summary>The shared sound effects. The numbers index the clip table, so the order is fixed; None (54) plays nothing.</summary>
public enum SoundType
{
    /// <summary>
    /// Ten members a row, so this row is 0 to 9; an unset SoundType field is Pick, not None.
    /// </summary>
    Pick, Drop, PickHand, Elevator, PickGlass, DropGlass, DropClothes, DrppMetal, PickWood, DropWood,
    CashOpen, CashClose, AddMoneyToCash, CoffeMashine, PickClay, DropClay, PickPlastic, DropPlastic, LightOn, LightOff,
    JuiceMashine, WaterSound, WaterPour, WearClothes, DropMetal2, PickMetal2, Bling, ATM, DropShoe, PickShoe,
    Trampoline, DiscoOff, DiscoOn, Doors1, Doors2, PhotoBlitz, Ball1, Ball2, Ball3, Ball4,
    CircleSpin, Rack1, Rack2, Rack3, Rack4, Rack5, PhotoBackgroundChange, NuttsMachine, RecycleBin, JumperLoop,
    /// <summary>
    /// Row starts at 50, so None is the fifth, 54; PlayOneShot returns on it before any lookup.
    /// </summary>
    JarOpen, DropDough, PickDough, Water, None, PickBottle1, PickBottle2, DropBottle1, DropBottle2, DropBottle3,
    GiftMashine1, GiftMashine2, FireExtinguisher, BallIn, CashSlide, CashBeep, PickIceCream, DropIceCream, ClothesMashine1, ClothesMashine2,
    ChipsPick, ChipsDrop, DrinkMashine, FoodExchanger, Shampo, HairAfro, ClothesPick, CoffeMashine2, DropSkate, Light2On,
    /// <summary>
    /// Ends at 84; append here, since inserting earlier shifts later indices.
    /// </summary>
    Light2Off, Trampoline2, CoffeMashine3, PickCat, GiftBoxPopUp,
}
