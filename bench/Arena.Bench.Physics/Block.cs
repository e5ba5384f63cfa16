namespace Arena.Bench.Physics;

/// <summary>
/// One measured run of one scene size: step times and what the steps allocated. <see cref="OurSteadyBytesPerStep"/>
/// is the median over windows of <see cref="BlockMeter.Window"/> steps: an allocation made every step shows in
/// every window, a pool growing to a new peak only in the one where it happened.
/// </summary>
public readonly record struct Block(
    double MedianMicros,
    double MeanMicros,
    double P99Micros,
    double OurBytesPerStep,
    double OurSteadyBytesPerStep,
    double PackageBytesPerStep,
    int OpenContacts,
    int Mismatches);
