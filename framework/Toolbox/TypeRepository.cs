namespace Tandrel;

/// <summary>A store of one entry per class.</summary>
public sealed class TypeRepository<T> where T : class
{
    private readonly Dictionary<Type, T> dataBase;

    public TypeRepository() : this([]) { }

    public TypeRepository(Dictionary<Type, T> dataBase) => this.dataBase = dataBase ?? throw new ArgumentNullException(nameof(dataBase));

    /// <summary>The entry stored under <typeparamref name="C"/>, as a <typeparamref name="C"/> (null if it is not one); throws if there is none.</summary>
    public C? Get<C>() where C : class => dataBase[typeof(C)] as C;

    public bool HasType<C>() => dataBase.ContainsKey(typeof(C));

    /// <summary>Stores <paramref name="data"/> under <typeparamref name="C"/> only if nothing is stored there yet.</summary>
    public void TryCreateData<C>(T data) => dataBase.TryAdd(typeof(C), data);

    /// <summary>Replaces the entry under <typeparamref name="C"/> only if there is one.</summary>
    public void OverrideData<C>(T data)
    {
        if (dataBase.ContainsKey(typeof(C))) dataBase[typeof(C)] = data;
    }

    public void Remove<C>(T? data) => dataBase.Remove(typeof(C));
}
