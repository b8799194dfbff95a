#!/bin/bash
# Adds up the shards of deploy/slurm/analyze.sbatch (start it with --dependency=afterok on that job, see there).
# For the difficulty plot, run the same merge where a desktop is at hand and add --plot difficulty.png.
#SBATCH --job-name=tilestead-analyze-merge
#SBATCH --cpus-per-task=1
#SBATCH --time=00:10:00
#SBATCH --output=logs/analyze-merge-%j.out
set -euo pipefail

tilestead=${TILESTEAD:-publish/tilestead/Tilestead}
results=${RESULTS:-results}
exec "$tilestead" analyze --quiet --merge "$results"/shard-*.csv --csv "$results/analysis.csv"
