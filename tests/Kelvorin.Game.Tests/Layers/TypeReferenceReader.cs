/*
 * Maps each top-level type of an assembly to the types of that assembly which its metadata and IL
 * mention. Read walks the type definitions, points _found at the set of the outermost type and
 * calls Collect, which hands members, attributes and bodies to AddEntity or to a signature
 * decoder. The decoder calls back into this same object, so results arrive as additions to _found
 * and not as return values. For that reason _found must be set before anything is collected, and
 * names are looked up only at the end.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Kelvorin.Game.Tests.Layers;

/// <summary>
/// Reads a compiled assembly and tells, for each of its own types, which of its own types it names:
/// in base types, interfaces, fields, signatures, constraints, attributes, locals and method bodies.
/// The compiled form is read so that a fully qualified name counts as much as a using line.
/// </summary>
internal sealed class TypeReferenceReader : ISignatureTypeProvider<object?, object?>
{
    /// <summary>
    /// Tells AddBody how many bytes follow an opcode. The key is the signed 16-bit value, so
    /// two-byte opcodes are negative: ceq, 0xFE01, is -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields()
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    private readonly MetadataReader _reader;
    /// <summary>
    /// The set being filled at the moment. Read shares it with its dictionary, so an addition here
    /// needs no copying back.
    /// </summary>
    private HashSet<TypeDefinitionHandle> _found = [];

    private TypeReferenceReader(MetadataReader reader) => _reader = reader;

    /// <summary>Every top-level type of the assembly at <paramref name="path"/> with the types it names
    /// (a nested type, compiler-made closures included, counts as part of its outermost type).</summary>
    public static IReadOnlyList<(string Type, string Namespace, IReadOnlyCollection<(string Type, string Namespace)> Uses)> Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var self = new TypeReferenceReader(reader);
        var uses = new Dictionary<TypeDefinitionHandle, HashSet<TypeDefinitionHandle>>();
        foreach (var handle in reader.TypeDefinitions)
        {
            var outer = self.Outermost(handle);
            // A nested type finds the set its outermost type already has, or creates it if it
            // comes first, so the order of the definitions does not matter.
            if (!uses.TryGetValue(outer, out var set)) uses[outer] = set = [];
            self._found = set;
            self.Collect(handle, pe);
        }
        // Used nested types are folded into their outermost type, and Distinct merges those that
        // meet there. A type that mentions itself stays in its own list. The final ToList runs the
        // queries while the PE reader is still open; left lazy, they would read names after its
        // disposal.
        return uses
            .Select(pair => (self.Name(pair.Key), self.Namespace(pair.Key),
                (IReadOnlyCollection<(string, string)>)pair.Value.Select(u => self.Outermost(u)).Distinct()
                    .Select(u => (self.Name(u), self.Namespace(u))).ToList()))
            .ToList();
    }

    private void Collect(TypeDefinitionHandle handle, PEReader pe)
    {
        var type = _reader.GetTypeDefinition(handle);
        // An interface has no base type; AddEntity accepts the nil handle this gives.
        AddEntity(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations()) AddEntity(_reader.GetInterfaceImplementation(i).Interface);
        AddAttributes(type.GetCustomAttributes());
        AddConstraints(type.GetGenericParameters());
        foreach (var f in type.GetFields())
        {
            var field = _reader.GetFieldDefinition(f);
            // Called for its side effect: the provider methods below record the types, and the
            // result is just null.
            field.DecodeSignature(this, null);
            AddAttributes(field.GetCustomAttributes());
        }
        foreach (var p in type.GetProperties())
        {
            var property = _reader.GetPropertyDefinition(p);
            property.DecodeSignature(this, null);
            AddAttributes(property.GetCustomAttributes());
        }
        foreach (var e in type.GetEvents()) AddEntity(_reader.GetEventDefinition(e).Type);
        foreach (var m in type.GetMethods())
        {
            var method = _reader.GetMethodDefinition(m);
            method.DecodeSignature(this, null);
            AddAttributes(method.GetCustomAttributes());
            AddConstraints(method.GetGenericParameters());
            foreach (var p in method.GetParameters()) AddAttributes(_reader.GetParameter(p).GetCustomAttributes());
            // An address of 0 means there is no IL to read, as with abstract and interface
            // methods.
            if (method.RelativeVirtualAddress != 0) AddBody(pe.GetMethodBody(method.RelativeVirtualAddress));
        }
    }

    private void AddBody(MethodBodyBlock body)
    {
        if (!body.LocalSignature.IsNil)
            _reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE announces a two-byte opcode. The unchecked cast wraps the value into the
            // negative range that the keys of Operands use.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            // Every case must move past exactly its own operand. One wrong size and operand bytes
            // would be read as opcodes, giving false references or a failed lookup.
            switch (Operands[code])
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.Offset += 1; break;
                case OperandType.InlineVar: il.Offset += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: il.Offset += 8; break;
                case OperandType.InlineSwitch:
                    // A count comes first, then 4 bytes per target: three targets take 4 + 12 = 16
                    // bytes.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                // These operands are 4-byte metadata tokens. One opcode may accept several kinds,
                // as ldtoken does with types, methods and fields, so AddEntity tells them apart.
                case OperandType.InlineType or OperandType.InlineTok or OperandType.InlineMethod
                    or OperandType.InlineField or OperandType.InlineSig:
                    AddEntity(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                // Long branches, 32-bit integers, 32-bit floats and string tokens are all 4 bytes
                // long and name no type.
                default: il.Offset += 4; break;
            }
        }
    }

    private void AddAttributes(CustomAttributeHandleCollection attributes)
    {
        // An attribute's type is reached through its constructor, which AddEntity resolves to the
        // declaring type.
        foreach (var a in attributes) AddEntity(_reader.GetCustomAttribute(a).Constructor);
    }

    private void AddConstraints(GenericParameterHandleCollection parameters)
    {
        foreach (var p in parameters)
            foreach (var c in _reader.GetGenericParameter(p).GetConstraints())
                AddEntity(_reader.GetGenericParameterConstraint(c).Type);
    }

    /// <summary>
    /// Turns a handle into additions to _found, recursing where one handle wraps another. Kinds
    /// without a case, such as references to types of other assemblies, add nothing.
    /// </summary>
    private void AddEntity(EntityHandle handle)
    {
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition: _found.Add((TypeDefinitionHandle)handle); break;
            // A constructed type, such as a list of an own type, exists only as a signature and
            // must be decoded to reach its parts.
            case HandleKind.TypeSpecification: _reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null); break;
            case HandleKind.MethodDefinition: _found.Add(_reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()); break;
            case HandleKind.FieldDefinition: _found.Add(_reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()); break;
            case HandleKind.MemberReference:
                var member = _reader.GetMemberReference((MemberReferenceHandle)handle);
                // The parent may be a generic instance built from own types, even when the member
                // belongs to a library type.
                AddEntity(member.Parent);
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                else member.DecodeFieldSignature(this, null);
                break;
            case HandleKind.MethodSpecification:
                var spec = _reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A generic call names two things: the method itself and, in the signature decoded
                // next, its type arguments.
                AddEntity(spec.Method);
                spec.DecodeSignature(this, null);
                break;
            case HandleKind.StandaloneSignature:
                var sig = _reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                if (sig.GetKind() == StandaloneSignatureKind.Method) sig.DecodeMethodSignature(this, null);
                else sig.DecodeLocalSignature(this, null);
                break;
        }
    }

    private TypeDefinitionHandle Outermost(TypeDefinitionHandle handle)
    {
        while (true)
        {
            // Climbs one level per turn: a closure inside B inside A leads to B, then to A, whose
            // declaring type is nil.
            var outer = _reader.GetTypeDefinition(handle).GetDeclaringType();
            if (outer.IsNil) return handle;
            handle = outer;
        }
    }

    /// <summary>
    /// Metadata leaves the namespace of a nested type empty, so pass only what Outermost returns.
    /// </summary>
    private string Namespace(TypeDefinitionHandle handle) => _reader.GetString(_reader.GetTypeDefinition(handle).Namespace);

    private string Name(TypeDefinitionHandle handle) => _reader.GetString(_reader.GetTypeDefinition(handle).Name);

    /// <summary>
    /// The one callback that records. The decoder visits element types and type arguments through
    /// their own callbacks before it asks for the array or generic type around them, so the others
    /// can return null without losing a reference.
    /// </summary>
    public object? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
    {
        _found.Add(handle);
        return null;
    }

    public object? GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
        => reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

    /// <summary>
    /// Such a reference normally points into another assembly, and those types are not reported.
    /// </summary>
    public object? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => null;
    public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;
    public object? GetSZArrayType(object? elementType) => null;
    public object? GetArrayType(object? elementType, ArrayShape shape) => null;
    public object? GetByReferenceType(object? elementType) => null;
    public object? GetPointerType(object? elementType) => null;
    public object? GetPinnedType(object? elementType) => null;
    public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;
    public object? GetGenericTypeParameter(object? genericContext, int index) => null;
    public object? GetGenericMethodParameter(object? genericContext, int index) => null;
    public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;
    public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;
}
