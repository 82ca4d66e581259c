/// <summary>Something that reports player input as values of one type, one call per input.</summary>
public interface IInput<T>
{
    event Action<T> Inputs;
}
