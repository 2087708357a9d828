namespace Platform.Rng;

// The whole generator state: save it, draw, assign it back to replay the same draws.
// A record struct with a positional constructor round-trips through System.Text.Json as {"S0":..,"S1":..,"S2":..,"S3":..}.
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3)
{
    // xoshiro never leaves the all-zero state, so it is not a usable state.
    public bool IsZero => (S0 | S1 | S2 | S3) == 0;
}
