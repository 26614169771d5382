namespace Busline.Game;

/// <summary>
/// Walks one passenger with its navigation agent to <see cref="DestinationPosition"/> (its seat, later its drop mark)
/// and, on arrival, moves it between the stop and the bus and tells the level's boarding or alighting handler.
/// </summary>
public sealed class MoveCharacter : Component
{
    /// <summary>Where to walk and how to face on arrival.</summary>
    public Transform DestinationPosition = null!;
    public NavigationAgent Agent = null!;
    public Animator Controller = null!;
    /// <summary>The walk blend value written to "Speed" while walking.</summary>
    public float speed = 1f;
    /// <summary>What "Speed" gets every frame while the agent runs: <see cref="speed"/> while walking, 0 after an arrival.</summary>
    public float AgentSpeed;
    public bool reachedAtDestination;
    /// <summary>The trip's bus, the parent while riding.</summary>
    public GameObject ParentVehicle = null!;
    /// <summary>The roster object of this character's level, the parent at the stops.</summary>
    public GameObject ParentCharacter = null!;
    public GameplayController gpController = null!;
    public bool isPassengerPick;
    public bool isPassengerDrop;

    protected override void OnCreated()
    {
        gpController = FindObjectOfType<GameplayController>()!;
    }

    protected override void OnFirstFrame()
    {
        Controller = GetComponent<Animator>()!;
        Agent = GetComponent<NavigationAgent>()!;
        Agent.enabled = false;
        isPassengerPick = true;
        AgentSpeed = speed;
        ParentVehicle = gpController.currentVehicle!;
    }

    protected override void OnFrame()
    {
        if (Agent == null || !Agent.IsActiveAndEnabled) return;
        Controller.SetFloat("Speed", AgentSpeed);
        Agent.updateRotation = true;
        // Sent every frame: a seat moves with the bus.
        Agent.SetDestination(DestinationPosition.Position);
        if (Agent.hasPath && Agent.remainingDistance <= Agent.stoppingDistance)
        {
            AgentSpeed = 0f;
            reachedAtDestination = true;
            PassengerHandler();
        }
    }

    /// <summary>
    /// Handles an arrival once "Speed" has dropped to 0, which is the frame after the agent first reports it.
    /// </summary>
    public void PassengerHandler()
    {
        if (!reachedAtDestination || Controller.GetFloat("Speed") > 0f) return;
        Agent.updateRotation = false;
        transform.Rotation = DestinationPosition.Rotation;
        if (isPassengerPick) Controller.SetBool("Sit", true);

        var parent = transform.Parent?.gameObject;
        var level = gpController.Levels[gpController.SelectedLevel];
        if (parent == ParentVehicle && isPassengerDrop)
        {
            transform.SetParent(ParentCharacter.transform, worldPositionStays: true);
            level.passengersDropController.DoorClose();
            isPassengerDrop = false;
        }
        else if (parent == ParentCharacter && isPassengerPick)
        {
            transform.SetParent(ParentVehicle.transform, worldPositionStays: true);
            level.passengersPickController.DoorClose();
            isPassengerPick = false;
        }
        reachedAtDestination = false;
    }
}
