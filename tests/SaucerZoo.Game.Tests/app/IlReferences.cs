/*
 * Decodes the IL bytes of methods by reflection, so that tests can check which members the code
 * names. The static constructor first builds opcode tables from OpCodes. Of(Type) then hands each
 * declared method and constructor to Of(MethodBase), which walks the instructions and resolves the
 * metadata tokens, using OperandSize to reach the next instruction. Both are lazy iterators, so
 * decoding errors surface only during enumeration. Writes sorts the pairs they yield into writes
 * and other uses.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace SaucerZoo.Game.Tests.app;

/// <summary>The fields, methods and types that compiled code names, read from its method bodies.</summary>
static class IlReferences
{
    /// <summary>
    /// Indexed by the opcode's byte, or by its second byte in TwoByte; null marks a value with no
    /// instruction.
    /// </summary>
    static readonly OpCode?[] OneByte = new OpCode?[0x100];
    static readonly OpCode?[] TwoByte = new OpCode?[0x100];

    static IlReferences()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)field.GetValue(null)!;
            // Value is a signed short, so two-byte opcodes are negative. The cast gives ceq as
            // 0xFE01, and its low byte 0x01 becomes the index.
            ushort value = (ushort)op.Value;
            if (op.Size == 1)
            {
                OneByte[value] = op;
            }
            else
            {
                TwoByte[value & 0xFF] = op;
            }
        }
    }

    /// <summary>Every member a method of <paramref name="type"/> (not of its nested types) names, with the instruction naming it.</summary>
    public static IEnumerable<(MethodBase Method, OpCode Op, MemberInfo Member)> Of(Type type)
    {
        // DeclaredOnly leaves out inherited members. GetMethods does not return constructors, so
        // they are added separately, the static one included.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
        foreach (var method in methods)
        {
            foreach (var (op, member) in Of(method))
            {
                yield return (method, op, member);
            }
        }
    }

    static IEnumerable<(OpCode Op, MemberInfo Member)> Of(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract and extern methods have no IL body and yield nothing.
        if (il is null)
        {
            yield break;
        }
        // Tokens inside generic code can refer to type parameters, which ResolveMember can only
        // resolve with these arguments.
        var typeArgs = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            // 0xFE is the prefix of two-byte opcodes; the index moves past it to the byte that
            // selects the instruction.
            var op = il[i] == 0xFE ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            if (op is not { } code)
            {
                throw new InvalidOperationException($"unknown instruction in {method.DeclaringType}.{method.Name} at {i - 1}");
            }
            // These operands are four-byte metadata tokens for a member or type. String and
            // signature tokens are skipped, as ResolveMember does not take them.
            if (code.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok or OperandType.InlineType)
            {
                yield return (code, method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs)!);
            }
            i += OperandSize(code.OperandType, il, i);
        }
    }

    /// <summary>
    /// A wrong size would make the walk read operand bytes as opcodes. A switch holds a count and
    /// then that many four-byte targets, so three targets take 4 + 4 * 3 = 16 bytes. The default
    /// covers tokens, ints, long branches and short floats.
    /// </summary>
    static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    /// <summary>The instruction writes the member: a field store or a property setter.</summary>
    public static bool Writes(OpCode op, MemberInfo member) =>
        (member is FieldInfo && (op == OpCodes.Stfld || op == OpCodes.Stsfld))
        || (member is MethodInfo { IsSpecialName: true } m && m.Name.StartsWith("set_", StringComparison.Ordinal));
}
