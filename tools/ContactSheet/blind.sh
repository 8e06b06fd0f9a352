#!/usr/bin/env bash
# Blind-check set: every level's puzzle state alone, shuffled and unlabelled, for a viewer who has not seen the
# level files. Writes OUT/images/NNN.png and OUT/key.txt (NNN level), the key to be kept from the viewer.
#   DISPLAY=:90 tools/ContactSheet/blind.sh OUT [SEED]   (KEEP_SHEETS=1 reuses OUT/sheets from a run before;
#   LEVELS=Level3,Level9 limits the set to those levels)
set -euo pipefail
out=${1:?usage: blind.sh OUT [SEED]}
seed=${2:-19}
levels_dir=assets/Resources/Prefabs/LevelPuzzle/Levels
mkdir -p "$out/images" "$out/sheets"

# Cuts the 432 x 576 puzzle copy at x 54, y TOP out of a sheet (read as PPM, written as PNG).
crop() {
  convert "$1" ppm:- | python3 -c '
import sys, zlib, struct
data = sys.stdin.buffer.read()
parts = data.split(maxsplit=4)
w, h = int(parts[1]), int(parts[2])
pixels = parts[4]
top, x0, cw, ch = int(sys.argv[1]), 54, 432, 576
rows = b"".join(b"\0" + pixels[((top + y) * w + x0) * 3:((top + y) * w + x0 + cw) * 3] for y in range(ch))
def chunk(kind, body):
    return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", cw, ch, 8, 2, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(rows, 6)) + chunk(b"IEND", b"")
open(sys.argv[2], "wb").write(png)
' "$2" "$3"
}
if [ -n "${LEVELS:-}" ]; then mapfile -t levels < <(tr , "\n" <<< "$LEVELS"); else mapfile -t levels < <(ls "$levels_dir" | sed -n 's/^\(Level[0-9][0-9_a-z]*\)\.json$/\1/p' | sort -V); fi
mapfile -t shuffled < <(printf '%s\n' "${levels[@]}" | shuf --random-source=<(yes "$seed"))
if [ -z "${KEEP_SHEETS:-}" ]; then
  dotnet run --project tools/ContactSheet -- --out "$out/sheets" --columns 2 --rows 2 --only "$(IFS=,; echo "${shuffled[*]}")" >/dev/null 2>&1
fi
# A 2 x 2 sheet is 1080 x 1920: each row holds one level, its puzzle copy at 54,207 (432 x 576) within the row.
: > "$out/key.txt"
n=0
for sheet in $(ls "$out/sheets" | sort -V); do
  for row in 0 1; do
    [ "$n" -lt "${#shuffled[@]}" ] || break
    name=$(printf '%03d' $((n + 1)))
    crop "$out/sheets/$sheet" $((207 + 960 * row)) "$out/images/$name.png"
    echo "$name ${shuffled[$n]}" >> "$out/key.txt"
    n=$((n + 1))
  done
done
rm -r "$out/sheets"
echo "wrote $n images to $out/images; key in $out/key.txt"
