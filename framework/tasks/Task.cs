namespace Rigset.Tasks;

/// <summary>A unit of work.</summary>
public class Task
{
    public virtual void Execute() { }
}
