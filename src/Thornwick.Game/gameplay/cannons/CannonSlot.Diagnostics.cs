/*
 * Drives a live cannon slot by hand through the methods and fields that play uses, so the actions
 * really change the slot. An activation books the slot and makes it ready only after the
 * activation delay, and the auto-fire test needs that ready state. The lock and empty actions set
 * the state themselves, because LockSlot and EmptySlot do not.
 */
using Thornwick.Engine;

namespace Thornwick.Gameplay;

// Test actions for whoever is tuning the cannon row; nothing in play calls them.
public sealed partial class CannonSlot
{
    public void TestStartCannonActivation() => StartCannonActivation(1, 3);
    public void TestStartCannonActivationColor2() => StartCannonActivation(2, 5);
    public void TestStartCannonActivationHighAmmo() => StartCannonActivation(3, 10);
    public void TestSetSkinRed() => TestSetSkin(1);
    public void TestSetSkinBlue() => TestSetSkin(2);
    public void TestSetSkinGreen() => TestSetSkin(3);

    /// <summary>
    /// Changes the look only: cannonColorIndex stays, so the cannon still picks targets of its
    /// former colour.
    /// </summary>
    private void TestSetSkin(int colorIndex)
    {
        var skin = GetSkinNameByColorIndex(colorIndex);
        TrySetSkin(boxAnimation, skin, "Failed to set box animation skin '");
        TrySetSkin(barrelAnimation, skin, "Failed to set barrel animation skin '");
    }

    public void TestAutoFire()
    {
        if (state != CannonSlotState.READY)
        {
            Debug.LogWarning($"Cannot test auto fire: state is {state}, need to be READY");
            return;
        }
        StartAutoFire();
    }

    public void TestStopAutoFire()
    {
        StopAutoFire();
        Debug.Log($"CannonSlot {name}: auto fire stopped");
    }

    public void TestResetBarrelRotation() => ResetBarrelRotation();

    public void TestLockSlot()
    {
        state = CannonSlotState.LOCK;
        LockSlot();
    }

    public void TestUnlockSlot() => TestEmptySlot();

    public void TestEmptySlot()
    {
        state = CannonSlotState.EMPTY;
        EmptySlot();
    }

    /// <summary>
    /// Without an unlock record for slot 2 of 4, level 3 locks one slot, so 2 &gt;= 3 fails and it
    /// is empty; level 10 locks two, so 2 &gt;= 2 holds and it is locked.
    /// </summary>
    public void TestSetupLockState() => SetupLockState(2, 4);
    public void TestShowUnlockPanel() => ShowUnlockPanel();

    public void TestFindUIReferences()
    {
        // Cleared first because FindUIReferences fills only fields that are null.
        slotLock = null;
        canvasObject = null;
        txtQuantity = null;
        txtAD = null;
        unlockButton = null;
        FindUIReferences();
        Debug.Log("slotLock: " + (slotLock != null ? "Found" : "Not Found"));
        Debug.Log("canvasObject: " + (canvasObject != null ? "Found" : "Not Found"));
        Debug.Log("txtQuantity: " + (txtQuantity != null ? "Found" : "Not Found"));
        Debug.Log("txtAD: " + (txtAD != null ? "Found" : "Not Found"));
        Debug.Log("unlockButton: " + (unlockButton != null ? "Found" : "Not Found"));
    }

    public void TestBarrelRotation(BodySegment? testTarget)
    {
        if (testTarget == null)
        {
            Debug.Log("Test target is null");
            return;
        }
        // Turns the barrel without firing or marking the segment as a target.
        RotateBarrelTowardsTarget(testTarget);
    }
}
