// The reference serializer and its type attributes are exactly what these tests compare against.
#pragma warning disable SYSLIB0011, SYSLIB0050

using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Foundation.Tests.Data;

/// <summary>
/// The runtime's own serializer over stand-ins of the game's types, emitted with the same names in a library
/// named like the game's, so that its files carry exactly the names a real save carries.
/// </summary>
internal sealed class ReferenceSerializer
{
    /// <summary>
    /// Each instance emits its own assembly under this one identity, so a file's library name
    /// doesn't tell which variant of ST wrote it.
    /// </summary>
    private const string LibraryName = "Assembly-Foundation, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private readonly Assembly library;
    private readonly FieldInfo vField;
    private readonly FieldInfo sField;

    /// <summary>
    /// Emits the key enum, ST nested in its manager, and the closed dictionary type. The two flags
    /// change only the shape of ST; the names stay equal across variants, so files from different
    /// variants can be compared or read by the same reader.
    /// </summary>
    private ReferenceSerializer(string description, bool stIsClass, bool extraMember)
    {
        Description = description;
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName(LibraryName), AssemblyBuilderAccess.Run);
        var module = assembly.DefineDynamicModule("Assembly-Foundation");

        var key = module.DefineEnum("Foundation.DataMainPeremen", TypeAttributes.Public, typeof(int));
        key.DefineLiteral("nLevel", 10);
        key.DefineLiteral("countCoin", 20);
        key.DefineLiteral("secondCreateEnemy", 30);
        KeyType = key.CreateType();

        var manager = module.DefineType("Foundation.DataMainManager", TypeAttributes.Public | TypeAttributes.Class);
        // ST derives from ValueType in the struct variant and from object in the class variant.
        // Both are marked Serializable, without which BinaryFormatter refuses the type.
        var st = stIsClass
            ? manager.DefineNestedType("ST", TypeAttributes.NestedPublic | TypeAttributes.Serializable | TypeAttributes.Class, typeof(object))
            : manager.DefineNestedType("ST", TypeAttributes.NestedPublic | TypeAttributes.Serializable | TypeAttributes.Sealed | TypeAttributes.SequentialLayout, typeof(ValueType));
        // Declared as object, so the formatter writes the runtime type of the value along with it,
        // such as a boxed int or a string.
        st.DefineField("v", typeof(object), FieldAttributes.Public);
        st.DefineField("s", typeof(short), FieldAttributes.Public);
        if (extraMember)
        {
            st.DefineField("note", typeof(string), FieldAttributes.Public);
        }

        if (stIsClass)
        {
            // NewSt creates ST through Activator.CreateInstance, which needs a parameterless
            // constructor on a class; a struct comes out zeroed without one.
            st.DefineDefaultConstructor(MethodAttributes.Public);
        }

        StType = st.CreateType();
        manager.CreateType();
        library = assembly;
        // Looked up on the finished type, because the builders returned by DefineField can't read
        // or set values.
        vField = StType.GetField("v")!;
        sField = StType.GetField("s")!;
        DictionaryType = typeof(Dictionary<,>).MakeGenericType(KeyType, StType);
    }

    public static ReferenceSerializer StructSt { get; } = new("ST as a struct", stIsClass: false, extraMember: false);

    public static ReferenceSerializer ClassSt { get; } = new("ST as a class", stIsClass: true, extraMember: false);

    /// <summary>
    /// NewSt doesn't set the additional note field, so it is written as a null string.
    /// </summary>
    public static ReferenceSerializer StWithExtraMember { get; } = new("ST with an extra member", stIsClass: false, extraMember: true);

    public static IEnumerable<ReferenceSerializer> All => [StructSt, ClassSt, StWithExtraMember];

    public string Description { get; }

    public Type KeyType { get; }

    public Type StType { get; }

    public Type DictionaryType { get; }

    /// <summary>
    /// Throws unless exactly one variant has this description, so descriptions must stay unique.
    /// </summary>
    public static ReferenceSerializer Named(string description) => All.Single(r => r.Description == description);

    /// <summary>A dictionary of the stand-in types holding <paramref name="entries"/>.</summary>
    public IDictionary NewTable(IEnumerable<(int Key, object? V, short S)> entries, object? comparer = null)
    {
        var table = (IDictionary)(comparer is null
            ? Activator.CreateInstance(DictionaryType)!
            : Activator.CreateInstance(DictionaryType, comparer)!);
        foreach (var (key, v, s) in entries)
        {
            // The indexer overwrites, so the last entry wins when a key repeats. Enum.ToObject
            // boxes the number as the emitted enum, for example 10 as nLevel; a plain boxed int
            // would be rejected as a key of the wrong type.
            table[Enum.ToObject(KeyType, key)] = NewSt(v, s);
        }

        return table;
    }

    public object NewSt(object? v, short s)
    {
        // Kept as object on purpose: for the struct variant this is a box, and SetValue writes
        // into that same box.
        var st = Activator.CreateInstance(StType)!;
        vField.SetValue(st, v);
        sField.SetValue(st, s);
        return st;
    }

    /// <summary>The entries of a dictionary of the stand-in types, in key order.</summary>
    public List<(int Key, object? V, short S)> Entries(IDictionary table)
    {
        var entries = new List<(int Key, object? V, short S)>();
        foreach (DictionaryEntry entry in table)
        {
            // Reflection is needed because the emitted types are unknown at compile time; a null v
            // passes through as null, while s is always unboxed as a short.
            entries.Add((Convert.ToInt32(entry.Key, null), vField.GetValue(entry.Value), (short)sField.GetValue(entry.Value)!));
        }

        // Dictionary enumeration order isn't guaranteed, so sorting by key lets two lists be
        // compared directly.
        entries.Sort((a, b) => a.Key.CompareTo(b.Key));
        return entries;
    }

    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    /// <summary>
    /// Must be called on the variant whose types the result should have: the binder resolves the
    /// game's library name to this instance's assembly, whichever variant wrote the data.
    /// </summary>
    public object Deserialize(byte[] data)
    {
        using var stream = new MemoryStream(data);
        return new BinaryFormatter { Binder = new LibraryBinder(library) }.Deserialize(stream);
    }

    public override string ToString() => Description;

    /// <summary>Resolves the game's library name to the emitted stand-ins; everything else as usual.</summary>
    private sealed class LibraryBinder(Assembly library) : SerializationBinder
    {
        /// <summary>
        /// Type.GetType parses the whole name and calls the two resolvers for generic arguments
        /// too. A dictionary from the core library can therefore get its key and ST arguments from
        /// the emitted assembly. An unresolved name throws instead of giving null.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) =>
            Type.GetType($"{typeName}, {assemblyName}", ResolveAssembly, ResolveType, throwOnError: true);

        /// <summary>
        /// Only the simple name is compared; version, culture and key token play no part in the
        /// match.
        /// </summary>
        private Assembly? ResolveAssembly(AssemblyName name) =>
            name.Name == "Assembly-Foundation" ? library : Assembly.Load(name);

        /// <summary>
        /// The assembly is null when the type name carries no assembly part; the lookup then falls
        /// back to the runtime's normal search.
        /// </summary>
        private static Type? ResolveType(Assembly? assembly, string name, bool ignoreCase) =>
            assembly is null ? Type.GetType(name, true, ignoreCase) : assembly.GetType(name, true, ignoreCase);
    }
}
