/*
 * Walks a method's IL one instruction at a time and collects the methods its operands name. The
 * static constructor fills two opcode tables by reflection; Callees looks each opcode up there,
 * passes method tokens to Resolve and steps on by OperandSize. One wrong size would make the walk
 * read operand bytes as opcodes from there on.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Quorvax.Desktop;

/// <summary>Reads a method's code for the methods it calls, constructs or takes the address of, bound as they will run.</summary>
internal static class CodeReader
{
    private const byte TwoByteLead = 0xFE;

    private static readonly OpCode[] oneByte = new OpCode[256], twoByte = new OpCode[256];

    static CodeReader()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            // Value is a signed short, negative for two-byte opcodes; without the cast the shift
            // would keep the sign and never equal the lead byte.
            ushort value = (ushort)code.Value;
            (value >> 8 == TwoByteLead ? twoByte : oneByte)[value & 0xFF] = code;
        }
    }

    /// <summary>In the order the code names them; a name that does not resolve is left out.</summary>
    public static List<MethodBase> Callees(MethodBase method)
    {
        List<MethodBase> found = [];
        // Abstract and extern methods have no IL, so their list is empty.
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } code)
            return found;
        // Tokens in generic code can refer to its own type parameters; these arguments bind them.
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;
        for (int at = 0; at < code.Length;)
        {
            // For FE 06 (ldftn), the lead is skipped and 06 looked up in twoByte; the increment
            // below then lands on the operand.
            var op = code[at] == TwoByteLead && at + 1 < code.Length ? twoByte[code[++at]] : oneByte[code[at]];
            at++;
            if (op.OperandType == OperandType.InlineMethod && at + 4 <= code.Length
                && Resolve(method.Module, BitConverter.ToInt32(code, at), typeArguments, methodArguments) is { } callee)
                found.Add(callee);
            at += OperandSize(op.OperandType, code, at);
        }
        return found;
    }

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (Exception unresolved) when (unresolved is ArgumentException or TypeLoadException or MissingMemberException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// A switch holds a count, then that many four-byte targets: three targets take 4 + 12 = 16
    /// bytes.
    /// </summary>
    private static int OperandSize(OperandType type, byte[] code, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= code.Length ? 4 + 4 * BitConverter.ToInt32(code, at) : 4,
        _ => 4,
    };
}
