/*
 * Lists, for each outermost type of a compiled assembly, the types it refers to and its source
 * files, by reading metadata and the PDB without loading the assembly. Read maps each type
 * definition to its outermost type and passes it to Collect, which hands base types, signatures,
 * attributes and the tokens found in method bodies to a Names instance. Names turns each handle
 * into a full name and adds it to the entry's set. The metadata readers work only while Read's
 * streams are open, so the results hold plain strings.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace RedPen.Desktop.Tests.Layers;

/// <summary>
/// What one compiled type refers to: every type named in its base type, interfaces, fields,
/// method signatures, locals, attributes and the tokens of its method bodies, and the source
/// files its methods were compiled from (read from the portable PDB beside the assembly).
/// Nested types (lambdas' closures included) count for their outermost type.
/// </summary>
internal sealed record TypeUses(string Type, string Namespace, SortedSet<string> Files, SortedSet<string> Uses)
{
    /// <summary>
    /// Keyed by the opcode's signed 16-bit value. Two-byte opcodes start with 0xFE and so have
    /// negative keys: ceq, 0xFE01, is -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>The namespace a full type name ("Ns.Outer/Inner") lives in.</summary>
    public static string NamespaceOf(string fullName)
    {
        // Cutting at the slash first keeps a dot in a nested name from shifting the result:
        // "Ns.Outer/Inner" gives "Ns".
        string outer = fullName.Split('/')[0];
        int dot = outer.LastIndexOf('.');
        return dot < 0 ? "" : outer[..dot];
    }

    /// <summary>
    /// Needs the portable PDB beside the assembly under the same base name; File.OpenRead throws
    /// when either file is missing.
    /// </summary>
    public static IReadOnlyList<TypeUses> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        using var pdbStream = File.OpenRead(Path.ChangeExtension(assemblyPath, ".pdb"));
        using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(pdbStream);
        var pdb = pdbProvider.GetMetadataReader();

        var byOuter = new Dictionary<string, TypeUses>(StringComparer.Ordinal);
        foreach (var handle in md.TypeDefinitions)
        {
            // Nested types have rows of their own in this table, so each climbs to the type that
            // has no declaring type.
            var outer = handle;
            while (md.GetTypeDefinition(outer).GetDeclaringType() is { IsNil: false } parent)
                outer = parent;
            string name = Name(md, outer);
            // The outermost name is tested, so a closure class, whose own name also starts with
            // '<', is still collected for the type around it.
            if (name.StartsWith('<'))
                continue; // <Module>, <PrivateImplementationDetails>
            if (!byOuter.TryGetValue(name, out var uses))
                byOuter[name] = uses = new TypeUses(name, NamespaceOf(name), new(StringComparer.Ordinal), new(StringComparer.Ordinal));
            // Passes the nested handle, not the outer one, so the members of both end up in the
            // same entry.
            Collect(md, pe, pdb, handle, uses);
        }
        return byOuter.Values.ToList();
    }

    /// <summary>
    /// Uses can include the type itself, because tokens for its own fields and methods add their
    /// declaring type.
    /// </summary>
    private static void Collect(MetadataReader md, PEReader pe, MetadataReader pdb, TypeDefinitionHandle handle, TypeUses uses)
    {
        var names = new Names(md, uses.Uses);
        var type = md.GetTypeDefinition(handle);
        // Nil for an interface, which Add ignores.
        names.Add(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations())
            names.Add(md.GetInterfaceImplementation(i).Interface);
        // A constraint such as "where T : Ns.X" stands in its own table, not in a signature.
        foreach (var g in type.GetGenericParameters())
            foreach (var c in md.GetGenericParameter(g).GetConstraints())
                names.Add(md.GetGenericParameterConstraint(c).Type);
        names.Attributes(type.GetCustomAttributes());
        foreach (var f in type.GetFields())
        {
            var field = md.GetFieldDefinition(f);
            // The returned bool is dropped; decoding is done for the names it adds on the way.
            field.DecodeSignature(names, null);
            names.Attributes(field.GetCustomAttributes());
        }
        foreach (var e in type.GetEvents())
            names.Add(md.GetEventDefinition(e).Type);
        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            method.DecodeSignature(names, null);
            names.Attributes(method.GetCustomAttributes());
            // The PDB has one debug row for each method definition, in the same order, so the
            // assembly's handle is valid here too.
            var document = pdb.GetMethodDebugInformation(m).Document;
            // Methods without a single source document have none here, so a type with no method
            // bodies, such as an enum, leaves Files empty.
            if (!document.IsNil)
                uses.Files.Add(pdb.GetString(pdb.GetDocument(document).Name).Replace('\\', '/'));
            // Zero means no IL body, as for an abstract method; its signature and attributes have
            // been collected by now.
            if (method.RelativeVirtualAddress == 0)
                continue;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
                md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(names, null);
            foreach (int token in Tokens(body.GetILBytes()!))
                names.Add(MetadataTokens.EntityHandle(token));
        }
    }

    /// <summary>The metadata tokens that field, method, type and ldtoken instructions carry.</summary>
    private static IEnumerable<int> Tokens(byte[] il)
    {
        // The loop header has no step: each case must advance past its operand exactly, or operand
        // bytes would be read as opcodes.
        for (int i = 0; i < il.Length;)
        {
            short code = il[i++];
            // 0xFE announces a second byte: FE 01 becomes 0xFE01, which wraps to -511 and matches
            // the table's key.
            if (code == 0xFE)
                code = unchecked((short)(0xFE00 | il[i++]));
            switch (operands[code])
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    yield return BitConverter.ToInt32(il, i);
                    i += 4;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A count, then that many four-byte targets: three targets take 4 + 4 * 3 = 16
                    // bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                default:
                    // The remaining kinds take four bytes, such as long branches, 32-bit constants
                    // and string tokens, which name no type.
                    i += 4;
                    break;
            }
        }
    }

    private static string Name(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        string name = md.GetString(type.Name);
        var parent = type.GetDeclaringType();
        // Metadata gives a nested type no namespace of its own, so the recursion takes it from the
        // outermost type: "Ns.Outer/Inner".
        if (!parent.IsNil)
            return Name(md, parent) + "/" + name;
        string ns = md.GetString(type.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    private static string Name(MetadataReader md, TypeReferenceHandle handle)
    {
        var type = md.GetTypeReference(handle);
        string name = md.GetString(type.Name);
        // A reference shows nesting by having another type reference as its scope. The format must
        // match the overload for definitions, so that names from either compare equal.
        if (type.ResolutionScope.Kind == HandleKind.TypeReference)
            return Name(md, (TypeReferenceHandle)type.ResolutionScope) + "/" + name;
        string ns = md.GetString(type.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>Decodes signatures and tokens, adding every type they name to a set.</summary>
    private sealed class Names(MetadataReader md, ISet<string> sink) : ISignatureTypeProvider<bool, object?>
    {
        public void Add(EntityHandle handle)
        {
            if (handle.IsNil)
                return;
            // Other kinds of handle add nothing.
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    sink.Add(Name(md, (TypeDefinitionHandle)handle));
                    break;
                case HandleKind.TypeReference:
                    sink.Add(Name(md, (TypeReferenceHandle)handle));
                    break;
                case HandleKind.TypeSpecification:
                    // Arrays and generic instances come this way; decoding calls back into the
                    // methods below.
                    md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.FieldDefinition:
                    Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MethodDefinition:
                    var method = md.GetMethodDefinition((MethodDefinitionHandle)handle);
                    Add(method.GetDeclaringType());
                    // The signature of a called method counts as well: calling one that returns
                    // Ns.X adds Ns.X even if the caller's source does not name it.
                    method.DecodeSignature(this, null);
                    break;
                case HandleKind.MemberReference:
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent may itself be a type specification, such as List<Ns.X>, which Add
                    // decodes in turn.
                    Add(member.Parent);
                    // Methods and fields have different signature formats, so the kind picks the
                    // decoder.
                    if (member.GetKind() == MemberReferenceKind.Method)
                        member.DecodeMethodSignature(this, null);
                    else
                        member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    var instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Add(instantiation.Method);
                    // The type arguments of a generic call, the Ns.X in M<Ns.X>(), are held only
                    // in this signature.
                    instantiation.DecodeSignature(this, null);
                    break;
            }
        }

        public void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes)
                Add(md.GetCustomAttribute(a).Constructor);
        }

        /// <summary>
        /// The interface requires a result per type, but the bool carries no meaning: the name
        /// added to the sink is what counts.
        /// </summary>
        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => sink.Add(Name(md, handle));
        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => sink.Add(Name(md, handle));
        public bool GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            md.GetTypeSpecification(handle).DecodeSignature(this, context);
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;
        /// <summary>
        /// The element type was decoded, and its name added, before this call, so the wrapping
        /// types just pass the value on.
        /// </summary>
        public bool GetSZArrayType(bool elementType) => elementType;
        public bool GetArrayType(bool elementType, ArrayShape shape) => elementType;
        public bool GetByReferenceType(bool elementType) => elementType;
        public bool GetPointerType(bool elementType) => elementType;
        public bool GetPinnedType(bool elementType) => elementType;
        /// <summary>
        /// List&lt;Ns.X&gt; has already added both the list type and Ns.X by the time this runs.
        /// </summary>
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => genericType;
        /// <summary>
        /// Type parameters arrive as positions, not names, so there is nothing to add and a null
        /// context is enough.
        /// </summary>
        public bool GetGenericMethodParameter(object? genericContext, int index) => false;
        public bool GetGenericTypeParameter(object? genericContext, int index) => false;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => unmodifiedType;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;
    }
}
