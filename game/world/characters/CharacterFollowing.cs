namespace Morvale.Game.Worlds;

/// <summary>Ties the companion and a pet to the main character, and moves them along its trail.</summary>
public sealed class CharacterFollowing(World3DCharacter character)
{
    private const float CompanionDrop = 10;
    private TickGate tick;

    public World3DCharacter? Connected3DCharacterMaster { get; private set; }

    /// <summary>The companion.</summary>
    public World3DCharacter? Connected3DCharacterSlave { get; private set; }

    public World3DCharacter? Connected3DCharacterPet { get; private set; }

    public CharacterTrail Trail { get; } = new();

    public bool HasMaster => Connected3DCharacterMaster != null;

    public bool IsPet { get; private set; }

    /// <summary>It has taken its resting pose for this stop.</summary>
    public bool IsSittingDown { get; private set; }

    private int FollowDistance => (IsPet ? character.Data.CharacterPetId : null) switch
    {
        PetId.Cat => 105,
        PetId.Unicorn or PetId.Alpaca => 140,
        _ => 60,
    };

    public void AddPet(World3DCharacter pet)
    {
        Connected3DCharacterPet = pet;
        character.Walk.TimeToWait = 0;
        pet.Following.IsPet = true;
        pet.Following.Follow(character);
    }

    public void RemovePet()
    {
        var pet = Connected3DCharacterPet;
        Connected3DCharacterPet = null;
        if (pet == null) return;

        (pet.Following.IsPet, pet.Following.Connected3DCharacterMaster) = (false, null);
        pet.PlayPath(0);
    }

    public void UpdateConnected3DCharacter()
    {
        // The walk records its own places at the times they belong to, and replaces this one where it moves on; a walker
        // stands where it stood at the latest tick of the slow pictures.
        Record(PictureTicks.Latest());

        // Where its master stood at the latest tick of the slow pictures, once for each, as its master's walk moves.
        var master = Connected3DCharacterMaster;
        if (master == null || !character.UpdateConnected3DCharacterSlave || master.Following.Trail.StepsBack(FollowDistance, PictureTicks.Latest()) is not { } step) return;

        if (!master.Walk.StoppedOnWaypoint)
        {
            if (tick.Opens()) WalkTo(step.Position, step.Yaw);
        }
        else if (IsPet) RestAsPet(character.Animation.PlayIdle);
        else RestAsCompanion(master.Walk.NextSlaveRandomIdleAnimationId, character);
    }

    /// <summary>Where the character stands now belongs to this time of the game's clock, for its followers.</summary>
    internal void Record(double at)
    {
        if (Connected3DCharacterSlave != null && !character.Walk.StoppedOnWaypoint)
            Trail.Record(character.LocalPosition, character.Yaw, at);
    }

    /// <summary>Seconds of the game's clock until a follower has moved so far along its master's trail.</summary>
    internal double SecondsToMove(float distance) => Connected3DCharacterMaster.OrNull() is { } master
        ? master.Following.Trail.SecondsToMove(FollowDistance, Clock.PreciseTime, distance)
        : double.PositiveInfinity;

    internal void CreateCompanion()
    {
        Trail.Fill(character.LocalPosition, character.Yaw, Clock.PreciseTime);
        var data = new WorldAssetData(character.Data) { AssetName = World3DCharacter.CompanionName };
        var template = MorvaleSolitaireApp.AppInstance.WorldAssetHandler.GetWorldAssetResourceByName(data.World, data.AssetName);
        if (template == null) return;

        var companion = World.AddAssetToWorld(template.Require<WorldAsset>(), data).Require<World3DCharacter>();
        companion.AnimatedChild.LocalPosition -= new Vector3(0, CompanionDrop, 0);
        companion.LocalPosition = data.Position;
        companion.Following.Follow(character);
        Connected3DCharacterSlave = companion;
    }

    /// <summary>Brings the followers to where the character has just been beamed, and lets them trail it from there.</summary>
    internal void GatherFollowers()
    {
        Trail.CollapseOnto(character.LocalPosition);
        if (Connected3DCharacterSlave.OrNull() is { } companion)
        {
            companion.UpdateConnected3DCharacterSlave = true;
            companion.LocalPosition = character.LocalPosition;
            companion.Following.RestAsCompanion(Chance.Range(0, 3) == 0 ? RestingPose.SitAndBark : RestingPose.Sit, character);
        }

        if (Connected3DCharacterPet.OrNull() is { } pet)
        {
            pet.UpdateConnected3DCharacterSlave = true;
            pet.LocalPosition = character.LocalPosition;
            pet.Following.RestAsPet(() => pet.Animation.PlayAnim(CharacterAnimation.SitDown));
        }
    }

    private void Follow(World3DCharacter master)
    {
        Connected3DCharacterMaster = master;
        character.Walk.Halt();
        character.Animation.Cancel();
    }

    private void WalkTo(Vector2 position, float yaw)
    {
        character.LocalPosition = position;
        character.Yaw = IsPet ? yaw : CharacterWalk.Tilted(yaw);
        character.Animation.PlayWalk(IsPet && character.Walk.IsAnimal ? 0.5f : 1);
        if (!IsPet) StepSounds.Start(StepSounds.Paws);
        IsSittingDown = false;
    }

    private void RestAsPet(Action takePose)
    {
        if (!IsSittingDown) takePose();
        IsSittingDown = true;
    }

    private void RestAsCompanion(RestingPose pose, World3DCharacter barkSource)
    {
        if (IsSittingDown) return;

        IsSittingDown = true;
        StepSounds.Stop(StepSounds.Paws);
        switch (pose)
        {
            case RestingPose.Sploot:
                Settle("Sploot", "Sploot Idle", 0.9f);
                break;
            case RestingPose.SitAndBark:
                Settle("Sit Bark", "Sit Idle", 1.5f);
                if (World.WorldInitialized && WorldManager.IsVisibleOnScreen(barkSource.Transform))
                    AudioSystem.PlaySound("Vived_bellen", barkSource.SceneObject, delay: 1);
                break;
            default:
                character.Animation.PlayAnim(CharacterAnimation.SitDown);
                break;
        }
    }

    private void Settle(string first, string then, float afterSeconds)
    {
        character.Animation.PlayAnim(first);
        character.Animation.PlayAnim(then, delay: afterSeconds);
    }
}
