namespace HurdleHeat.Race;

public partial class Character
{
    [NonSerialized] private CharacterState _state = CharacterState.Idle;

    /// <summary>Current state. Any switch other than <see cref="Ride"/> drops the obstacle's motion.</summary>
    public CharacterState CurState
    {
        get => _state;
        private set
        {
            _state = value;
            StatesEntered |= 1u << (int)value;
            Motion = null;
        }
    }

    /// <summary>Every state this runner has been in, one bit per state (the course check reports them).</summary>
    public uint StatesEntered { get; private set; } = 1u << (int)CharacterState.Idle;

    /// <summary>What drives the runner in its current obstacle state; none on the plain path.</summary>
    public IRunnerMotion? Motion { get; private set; }

    /// <summary>An obstacle takes the runner over: its state and the motion that drives it there.</summary>
    private void Ride(CharacterState state, IRunnerMotion? motion)
    {
        _state = state;
        StatesEntered |= 1u << (int)state;
        Motion = motion;
    }

    /// <summary>The obstacle gives the runner back to the path.</summary>
    private void Leave() => CurState = CharacterState.Run;

    /// <summary>The jump press goes to the obstacle the runner is at.</summary>
    public void Jump() => Motion?.Jump(this);
}
