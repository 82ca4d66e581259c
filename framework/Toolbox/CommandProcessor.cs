namespace Tandrel;

/// <summary>Executes commands and undoes them oldest first.</summary>
public sealed class CommandProcessor(int maxCount)
{
    private readonly Queue<ICommand> commands = new(Math.Max(maxCount, 0));

    public int Count => commands.Count;

    /// <summary>Queues the command, then executes it.</summary>
    public void Process(ICommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        commands.Enqueue(command);
        command.Execute();
    }

    /// <summary>Undoes the oldest queued command; nothing when the queue is empty.</summary>
    public void Undo()
    {
        if (commands.TryDequeue(out var command)) command.Undo();
    }
}
