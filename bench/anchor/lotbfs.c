/* The speed anchor for the packed-state search: a plain breadth-first search over one parking lot,
 * written as tightly as C allows, to measure the C# search against. Same rules, same successor order
 * and the same early stop (a position is tested as it is queued), so both do the same work.
 *
 * A state holds three bits of coordinate per car. Cells are bits of a 6-row, 7-column grid; column 6
 * is the exit, which only the player's car (car 0, horizontal, two cells) can reach. */
#include <stdint.h>
#include <stdlib.h>
#include <string.h>

#define MAX_CARS 21
#define SLOTS 8
#define STRIDE 7

static uint64_t masks[MAX_CARS * SLOTS], low_cell[MAX_CARS * SLOTS], high_cell[MAX_CARS * SLOTS];
static int high_limit[MAX_CARS * SLOTS];
static int horizontal[MAX_CARS];
static uint64_t exit_path[SLOTS];
static int car_count;

static uint64_t *keys, *states, *occupancy;
static int *parents;
static int table_bits, table_mask, state_cap;
static int visited;

static uint64_t cell(int h, int lane, int p) { return h ? 1ULL << (lane * STRIDE + p) : 1ULL << (p * STRIDE + lane); }

static void grow_states(void)
{
    state_cap = state_cap ? state_cap * 2 : 1 << 16;
    states = realloc(states, sizeof(uint64_t) * state_cap);
    occupancy = realloc(occupancy, sizeof(uint64_t) * state_cap);
    parents = realloc(parents, sizeof(int) * state_cap);
}

static inline uint32_t slot_of(uint64_t key) { return (uint32_t)((key * 0x9E3779B97F4A7C15ULL) >> (64 - table_bits)); }

/* 1 when the state was not in the table; it is from now on. */
static inline int table_add(uint64_t state)
{
    uint64_t key = state + 1;
    uint32_t slot = slot_of(key);
    for (;;) {
        uint64_t k = keys[slot];
        if (k == key) return 0;
        if (k == 0) { keys[slot] = key; return 1; }
        slot = (slot + 1) & table_mask;
    }
}

static void set_table_bits(int bits)
{
    free(keys);
    keys = calloc((size_t)1 << bits, sizeof(uint64_t));
    table_bits = bits;
    table_mask = (1 << bits) - 1;
}

/* Empties the table: slot by slot for a small last search, all at once for a big one. */
static void clear_table(void)
{
    if (!keys) { set_table_bits(16); return; }
    if ((size_t)visited * 8 > ((size_t)1 << table_bits)) { memset(keys, 0, sizeof(uint64_t) << table_bits); return; }
    for (int i = 0; i < visited; i++) {
        uint64_t key = states[i] + 1;
        uint32_t slot = slot_of(key);
        while (keys[slot] != key) slot = (slot + 1) & table_mask;
        keys[slot] = 0;
    }
}

/* Doubles the table when it is half full, putting back every state queued so far. */
static void grow_table(void)
{
    set_table_bits(table_bits + 1);
    for (int i = 0; i < visited; i++) table_add(states[i]);
}

static void load(const int *cars, int count)
{
    car_count = count;
    for (int i = 0; i < count; i++) {
        int h = cars[i * 4] == 0, row = cars[i * 4 + 1], col = cars[i * 4 + 2], n = cars[i * 4 + 3];
        int lane = h ? row : col;
        int high = (h && i == 0 ? 7 : 6) - n;
        horizontal[i] = h;
        for (int q = 0; q < SLOTS; q++) {
            uint64_t m = 0;
            if (q <= high)
                for (int k = 0; k < n; k++) m |= cell(h, lane, q + k);
            masks[i * SLOTS + q] = m;
            low_cell[i * SLOTS + q] = q <= high ? cell(h, lane, q) : 0;
            high_cell[i * SLOTS + q] = q <= high ? cell(h, lane, q + n - 1) : 0;
            high_limit[i * SLOTS + q] = high;
        }
    }
    /* The player's car touching the right edge is offered no slide right; from further left it drives
     * out when its row is free to the edge. */
    int n0 = cars[3], row0 = cars[1];
    high_limit[6 - n0] = 6 - n0;
    for (int p = 0; p < SLOTS; p++) {
        uint64_t path = ~0ULL;
        if (p < 6 - n0) {
            path = 0;
            for (int c = p + n0; c < 6; c++) path |= cell(1, row0, c);
        }
        exit_path[p] = path;
    }
}

static inline uint64_t occupancy_of(uint64_t s)
{
    uint64_t occ = 0;
    for (int b = 0; b < car_count * SLOTS; b += SLOTS, s >>= 3) occ |= masks[b + (s & 7)];
    return occ;
}

static inline int push(uint64_t s, uint64_t occ, int parent)
{
    if (visited == state_cap) grow_states();
    states[visited] = s;
    occupancy[visited] = occ;
    parents[visited] = parent;
    return visited++;
}

/* Tries one successor; returns its index when the player's car can drive out from it, else -1. */
static inline int try_state(uint64_t s, uint64_t occ, int parent)
{
    if (!table_add(s)) return -1;
    int index = push(s, occ, parent);
    if ((size_t)visited * 2 >= ((size_t)1 << table_bits)) grow_table();
    return (occ & exit_path[s & 7]) == 0 ? index : -1;
}

/* cars: orientation, row, column, length per car, the player's car first (horizontal, length 2, not
 * yet out). Returns the fewest moves out, or -1; *positions gets the number of positions queued and
 * path (room for 64) the coordinate of the moved car at each step. */
int lotbfs_solve(const int *cars, int count, int *positions, int *path)
{
    load(cars, count);
    if (!states) grow_states();
    clear_table();
    visited = 0;
    uint64_t start = 0;
    for (int i = 0; i < count; i++)
        start |= (uint64_t)(horizontal[i] ? cars[i * 4 + 2] : cars[i * 4 + 1]) << (3 * i);
    table_add(start);
    int found = -1;
    uint64_t occ0 = occupancy_of(start);
    push(start, occ0, -1);
    if ((occ0 & exit_path[start & 7]) == 0) found = 0;

    for (int head = 0; head < visited && found < 0; head++) {
        uint64_t s = states[head], occ = occupancy[head];
        for (int i = 0; i < count && found < 0; i++) {
            int shift = 3 * i, b = i * SLOTS;
            int p = (int)((s >> shift) & 7);
            int up = p, limit = high_limit[b + p], down = p;
            while (up < limit && (high_cell[b + up + 1] & occ) == 0) up++;
            while (down > 0 && (low_cell[b + down - 1] & occ) == 0) down--;
            uint64_t rest = s & ~(7ULL << shift), without = occ & ~masks[b + p];
            if (horizontal[i]) {
                for (int q = up; q > p && found < 0; q--) found = try_state(rest | (uint64_t)q << shift, without | masks[b + q], head);
                for (int q = down; q < p && found < 0; q++) found = try_state(rest | (uint64_t)q << shift, without | masks[b + q], head);
            } else {
                for (int q = down; q < p && found < 0; q++) found = try_state(rest | (uint64_t)q << shift, without | masks[b + q], head);
                for (int q = up; q > p && found < 0; q--) found = try_state(rest | (uint64_t)q << shift, without | masks[b + q], head);
            }
        }
    }

    *positions = visited;
    if (found < 0) return -1;
    int moves = 1;
    for (int at = found; parents[at] >= 0; at = parents[at]) moves++;
    int k = moves - 1;
    path[k] = 5;
    for (int at = found; parents[at] >= 0 && k > 0; at = parents[at]) {
        uint64_t diff = states[at] ^ states[parents[at]];
        int car = __builtin_ctzll(diff) / 3;
        path[--k] = (int)((states[at] >> (3 * car)) & 7);
    }
    return moves;
}
